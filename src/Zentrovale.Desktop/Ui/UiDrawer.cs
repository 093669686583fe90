using System.Numerics;
using Raylib_cs;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;
using RlColor = Raylib_cs.Color;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Draws every UI root of the loaded scenes over the 3D view, in the toolkit's draw order, with
/// its clip rectangles as scissor regions: labels through the text rasterizer (cached textures,
/// never rasterized per frame), sprites through the sprite painter, UI textures from the 3D
/// renderer's render targets or procedural pictures. Window thread only.
/// <para>When the fonts cannot be loaded the UI still draws without its texts, and a red banner
/// names the problem: loud, but the game keeps running.</para>
/// </summary>
public sealed class UiDrawer : IDisposable
{
    private readonly TextRasterizer? text;
    private readonly SpritePainter sprites;
    private readonly List<UIDrawItem> items = new();
    private readonly List<Quad> quads = new();
    private readonly KeptCuts cuts = new();
    // The same cuts made while listing, for the opaque pieces the views in place need not shade.
    private readonly KeptCuts coverCuts = new();
    private readonly List<WindowBox> cover = new();
    // A picture drawn whole, as a list of one piece; and the pieces cut round a colour patch.
    private readonly List<Quad> whole = new();
    private readonly List<Quad> patched = new();
    private readonly FlatQuad flat;
    private readonly InPlaceViews inPlace = new();
    private readonly Dictionary<string, Texture?> namedTextures = new();
    private readonly HashSet<UIWidget> failed = new();
    private readonly string? fontError;
    private readonly Dictionary<string, string> lastSegments = new();
    private readonly StillFrame still = new();
    private StillFrame.Use? planned;
    private readonly List<Rect> opaqueRects = new();
    // Where this frame's views (render targets) are shown: over a kept frame only these change.
    private readonly List<Rect> viewRects = new();
    private readonly LabelPictures? labelPictures;
    // What each label among the items is drawn from this frame, by item: made before the first draw.
    private readonly List<LabelSource?> labelSources = new();
    private Blend blend = Blend.Straight;
    private string? language;
    private readonly SceneSwitch sceneSwitch = new();

    /// <summary>Uses the installed text system, installing it from the assets folder (default: the game's) if needed.</summary>
    /// <param name="colours">The colour-only shader for plain rectangles, shared with the sky; the caller keeps it.</param>
    public UiDrawer(VertexColourShader colours, string? assetsFolder = null)
    {
        flat = new FlatQuad(colours);
        try
        {
            text = TextSystem.Rasterizer ?? TextSystem.Install(assetsFolder ?? Resources.assetsFolder);
        }
        catch (FontSetException e)
        {
            fontError = "Texts cannot be shown: " + e.Message;
        }
        sprites = new SpritePainter(text?.Fonts);
        if (text != null) labelPictures = new LabelPictures(text.GetTexture, text.Keep, text.GetPacked, text.Keep);
    }

    /// <summary>
    /// Lists this frame's widgets and says whether the frame is the last one again over an empty
    /// 3D view: then <see cref="Draw"/> copies the kept picture over the whole window, and nothing
    /// needs clearing or drawing under it. Call before the 3D view is drawn; optional.
    /// </summary>
    public bool Replays()
    {
        WindowThread.Check();
        labelPictures?.NextFrame();
        language = TextSystem.CurrentLanguage();
        UIRoot.CollectAllDrawables(items);
        bool windowCamera = false;
        var cameras = RenderWorld.Cameras;
        for (int i = 0; i < cameras.Count; i++) windowCamera |= cameras[i].targetTexture == null;
        // Views the UI will show this frame; the 3D pass skips views nobody shows.
        opaqueRects.Clear();
        viewRects.Clear();
        foreach (var item in items)
        {
            if (item.Widget is UITexture { mainTexture: RenderTexture view })
            {
                RenderTargets.Want(view);
                viewRects.Add(item.ScreenRect);
            }
            if (IsOpaqueRect(item) && (item.Clip is not { } clip || Contains(clip, item.ScreenRect))) opaqueRects.Add(item.ScreenRect);
        }
        CoversWindow = OpaqueCover.Covers(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), opaqueRects);
        inPlace.Decide(items, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A view its camera draws straight into the window is a 3D pass under the UI, as a window camera's is.
        bool anyInPlace = false;
        foreach (var item in items) anyInPlace |= inPlace.Skips(item.Widget);
        windowCamera |= anyInPlace;
        if (anyInPlace) ListCover();
        planned = still.Decide(UIRoot.DrawListVersion, language, windowCamera);
        return planned == StillFrame.Use.Replay;
    }

    /// <summary>
    /// Tells the views drawn in place the pieces this frame's pictures will be painted as opaque:
    /// the UI paints them over everything the 3D pass put there, so the pass need not shade them.
    /// Only pieces the drawing itself paints as plain opaque rectangles are told, from the same cut.
    /// </summary>
    private void ListCover()
    {
        cover.Clear();
        coverCuts.Restart();
        foreach (var item in items)
        {
            if (item.Widget is not UITexture widget || widget.mainTexture is RenderTexture) continue;
            // A clip would scissor the pieces, and then less than the whole piece is painted.
            if (item.Clip is { } clip && !Contains(clip, item.ScreenRect)) continue;
            if ((widget.mainTexture ?? NamedTexture(widget.textureName)) is not Engine.Texture2D still) continue;
            var (w, h) = ShownSize(item, widget);
            var shown = TextureCache.GetShown(still, w, h);
            var texture = shown.Texture;
            var tiles = ShownTiles.Of(still, texture.Width, texture.Height);
            if (!DrawsApart(tiles, shown.Patch, item, Colors.ToRaylib(item.Color))) continue;
            var (_, opaque) = coverCuts.CutApart(Clip(PieceOf(item, widget, texture.Width, texture.Height), item), tiles!, texture.Width, texture.Height);
            foreach (var piece in opaque) cover.Add(new WindowBox(piece.X0, piece.Y0, piece.X1, piece.Y1));
        }
        RenderTargets.CoverInPlace(cover);
    }

    /// <summary>Set by <see cref="Replays"/>: the UI shows views this frame, whose cameras must draw even under a kept frame.</summary>
    public bool ShowsViews => viewRects.Count > 0;

    /// <summary>Set by <see cref="Replays"/>: the UI's opaque pieces hide the whole window this frame, so window cameras need not draw.</summary>
    public bool CoversWindow { get; private set; }

    /// <summary>A widget drawn as one unturned opaque rectangle: a plain-colour panel, or a view its camera fills opaquely.</summary>
    private bool IsOpaqueRect(UIDrawItem item)
    {
        if (item.Rotation != 0 || item.Color.a < 1f || item.Region != new Rect(0, 0, 1, 1)) return false;
        return item.Widget switch
        {
            UISprite s => s.type == UISpriteType.Simple && sprites.ArtFor(s.spriteName)?.Flat == SpriteFlat.Solid,
            UITexture { mainTexture: RenderTexture view } t => t.uvRect == new Rect(0, 0, 1, 1) && RenderTargets.IsOpaque(view),
            _ => false,
        };
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.xMin <= inner.xMin && outer.yMin <= inner.yMin && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    public void Draw()
    {
        if (planned is not { } use)
        {
            Replays();
            use = planned!.Value;
        }
        planned = null;
        labelSources.Clear();
        for (int i = 0; i < items.Count; i++) labelSources.Add(null);
        if (use == StillFrame.Use.Replay)
        {
            foreach (var view in viewRects) PrepareLabels(PixelRect.Of(view));
            still.Show();
            foreach (var view in viewRects) Redraw(PixelRect.Of(view));
            // A kept frame shows the same sprites and texts: their pictures stay as if drawn.
            FinishFrame(age: false);
            return;
        }
        PrepareLabels(null);
        DrawItems();
        if (use == StillFrame.Use.Capture) still.Keep();
        FinishFrame(age: true);
    }

    private void FinishFrame(bool age)
    {
        if (age)
        {
            // The first frame of a new scene: the last scene's pictures and texts go now, not
            // seconds later, so they are not held while the new scene makes its own.
            if (sceneSwitch.Happened())
            {
                sprites.KeepOnlyThisFrame();
                text?.KeepOnlyThisFrame();
            }
            sprites.EndFrame();
            text?.EndFrame();
        }
        if (fontError != null) DrawBanner(fontError);
    }

    /// <summary>
    /// Draws one area of the window again as a whole frame would: cleared as the window is, then
    /// every widget cut to it, so a changing view and whatever lies over or under it come out right.
    /// </summary>
    private void Redraw(PixelRect area)
    {
        if (area.IsEmpty) return;
        area.BeginScissor();
        Raylib.ClearBackground(RlColor.Black);
        Raylib.EndScissorMode();
        DrawItems(area);
    }

    // How far past its rect a widget may paint: glyphs overhanging a label's box, outlines and shadows.
    private const int SpillPixels = 32;

    /// <param name="area">Where drawing stays (null: the whole window).</param>
    private void DrawItems(PixelRect? area = null)
    {
        PixelRect? scissor = null;
        bool first = true;
        cuts.Restart();
        SetBlend(Blend.Premultiplied);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!CutOf(item, area, out var cut)) continue;
            if (first || cut != scissor)
            {
                if (scissor != null) Raylib.EndScissorMode();
                scissor = cut;
                scissor?.BeginScissor();
                first = false;
            }
            try
            {
                DrawItem(item, labelSources[i]);
            }
            catch (Exception e)
            {
                if (failed.Add(item.Widget)) Zentrovale.Engine.Debug.LogException(e, $"Drawing the widget '{item.Widget.name}' failed");
            }
        }
        if (scissor != null) Raylib.EndScissorMode();
        flat.Use(false);
        SetBlend(Blend.Straight);
    }

    /// <summary>The scissor a widget is drawn in; false when it lies outside <paramref name="area"/> (null: the whole window).</summary>
    private static bool CutOf(UIDrawItem item, PixelRect? area, out PixelRect? cut)
    {
        cut = item.Clip is { } c ? PixelRect.Of(c) : null;
        if (area is not { } a) return true;
        cut = cut is { } own ? own.Intersect(a) : a;
        return !cut.Value.IsEmpty && !PixelRect.Of(item.ScreenRect).Grown(SpillPixels).Intersect(a).IsEmpty;
    }

    /// <summary>
    /// Makes the pictures of the labels about to be drawn before anything is drawn: a picture
    /// new to the shared pages is written into a page, and a page that a draw of this frame
    /// already read would make the software renderer finish that draw first.
    /// </summary>
    private void PrepareLabels(PixelRect? area)
    {
        if (labelPictures == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Widget is not UILabel label || labelSources[i] != null || !CutOf(item, area, out _)) continue;
            try
            {
                labelSources[i] = PictureOf(item, label);
            }
            catch (Exception e)
            {
                if (failed.Add(item.Widget)) Zentrovale.Engine.Debug.LogException(e, $"Drawing the widget '{item.Widget.name}' failed");
            }
        }
    }

    public void Dispose()
    {
        flat.Dispose();
        still.Dispose();
        sprites.Dispose();
        items.Clear();
    }

    /// <param name="source">For a label, what <see cref="PrepareLabels"/> found it is drawn from.</param>
    private void DrawItem(UIDrawItem item, LabelSource? source)
    {
        // Only plain-colour sprites use the flat shader; everything else reads its picture.
        if (item.Widget is not UISprite) flat.Use(false);
        switch (item.Widget)
        {
            case UILabel label when source is { } picture:
                DrawLabel(item, label, picture);
                break;
            case UISprite sprite:
                DrawSprite(item, sprite);
                break;
            case UITexture texture:
                DrawTexture(item, texture);
                break;
        }
    }

    /// <summary>What a label is drawn from this frame, in the style and at the scale it is drawn.</summary>
    private readonly record struct LabelSource(TextRenderStyle Style, float Scale, GlyphStrip? Strip, PackedText? Packed, TextTexture? Own);

    /// <summary>
    /// Glyph strips for a lively number; its picture in the shared pages when it is drawn texel
    /// for pixel on whole pixels; else (scaled, turned, too large for a page) a texture of its own.
    /// Null when there is nothing to draw.
    /// </summary>
    private LabelSource? PictureOf(UIDrawItem item, UILabel label)
    {
        var layout = label.Layout;
        if (layout.Lines.Count == 0) return null;
        // Pictures are made at one size while the label only scales; scale says how much larger it is drawn.
        if (labelPictures!.StyleOf(item, label, language, out float scale) is not { } style) return null;
        if (labelPictures.IsLively(label, layout) && StripOf(item, layout, style) is { } strip) return new LabelSource(style, scale, strip, null, null);
        var ppu = item.PixelsPerUnit;
        if (item.Rotation == 0 && scale == 1 && ppu.X / ppu.Y == 1 && labelPictures.Packed(label, layout, style) is { } packed)
        {
            return new LabelSource(style, scale, null, packed, null);
        }
        return new LabelSource(style, scale, null, null, labelPictures.Picture(label, layout, style));
    }

    private void DrawLabel(UIDrawItem item, UILabel label, LabelSource source)
    {
        var (style, scale, strip, packed, texture) = source;
        if (strip != null)
        {
            if (DrawFromStrips(item, label, label.Layout, style, scale, strip)) return;
            texture = labelPictures!.Picture(label, label.Layout, style);
        }
        SetBlend(Blend.Premultiplied);
        var topLeft = item.Center - item.Size / 2;
        if (packed != null)
        {
            // Texel for pixel on whole pixels, from the page the neighbouring labels are drawn from too.
            var at = topLeft - new Vector2(packed.Placement.OriginX, packed.Placement.OriginY);
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            if (packed.Effect is { } shade)
            {
                var c = label.effectColor;
                DrawEntry(shade, at, UiColors.Premultiplied(c with { a = c.a * item.Color.a }));
            }
            DrawEntry(packed.Fill, at, UiColors.Premultiplied(item.Color));
            return;
        }
        if (texture == null) return;
        var ppu = item.PixelsPerUnit;
        // The texture is drawn at the size it was made for; only a widget squeezed sideways stretches it.
        float stretch = ppu.X / ppu.Y;
        var size = new Vector2(texture.Fill.Width * stretch, texture.Fill.Height) * scale;
        var origin = new Vector2(texture.Placement.OriginX * stretch, texture.Placement.OriginY) * scale;
        // At rest a label is drawn texel for pixel on whole pixels (see DrawTextLayer).
        texture.SampleNearest(item.Rotation == 0 && scale == 1 && stretch == 1);
        if (texture.Effect is { } effect)
        {
            var c = label.effectColor;
            DrawTextLayer(effect, topLeft, origin, size, item, UiColors.Premultiplied(c with { a = c.a * item.Color.a }), scale);
        }
        DrawTextLayer(texture.Fill, topLeft, origin, size, item, UiColors.Premultiplied(item.Color), scale);
    }

    private static void DrawEntry(AtlasEntry entry, Vector2 at, RlColor tint) =>
        Raylib.DrawTexturePro(entry.Texture, entry.Source, new Rectangle(at.X, at.Y, entry.Width, entry.Height), Vector2.Zero, 0, tint);

    /// <summary>The regular glyph strip a lively label can be drawn from; null when it needs a picture (other characters, turned, fonts without the strip).</summary>
    private GlyphStrip? StripOf(UIDrawItem item, LabelLayout layout, TextRenderStyle style)
    {
        if (item.Rotation != 0 || !GlyphStrip.Covers(layout)) return null;
        float scale = style.PixelsPerUnit;
        return text!.Strip(style.Language, false, layout.FontSize * scale, layout.LineHeight * scale, style.Effect, style.EffectX * scale, style.EffectY * scale);
    }

    /// <summary>
    /// A number that changes from one second to the next (a timer, a score) is drawn from glyph
    /// strips; true when done, false when the label needs a picture of its own after all (its bold
    /// runs have no strip: the bold fonts lack a strip character).
    /// </summary>
    /// <param name="grown">How much larger than the style's size the label is drawn (1 unless it is scaling).</param>
    /// <param name="regular">The regular strip, from <see cref="StripOf"/>.</param>
    private bool DrawFromStrips(UIDrawItem item, UILabel label, LabelLayout layout, TextRenderStyle style, float grown, GlyphStrip regular)
    {
        var ppu = item.PixelsPerUnit;
        float scale = style.PixelsPerUnit, stretch = ppu.X / ppu.Y;
        float size = layout.FontSize * scale, lineHeight = layout.LineHeight * scale;
        float dx = style.EffectX * scale, dy = style.EffectY * scale;
        GlyphStrip? bold = null;
        SetBlend(Blend.Premultiplied);
        var topLeft = item.Center - item.Size / 2;
        topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        float spacing = MathF.Round(style.SpacingX * scale * 4) / 4;
        // Glyphs land on whole pixels, texel for pixel, when the label is at rest and every line starts on a whole pixel row.
        bool exact = grown == 1 && stretch == 1;
        for (int i = 0; exact && i < layout.Lines.Count; i++) exact = MathF.Round(layout.Lines[i].Y * scale * 4) / 4 % 1 == 0;
        regular.SampleNearest(exact);
        // The effect layer of every glyph goes under the letters, as in a picture.
        for (int pass = regular.Effect == null ? 1 : 0; pass < 2; pass++)
        {
            // Index loops: a foreach over the layout's lists would box an enumerator per line, every frame.
            for (int i = 0; i < layout.Lines.Count; i++)
            {
                var line = layout.Lines[i];
                float pen = MathF.Round(line.X * scale * 4) / 4, top = MathF.Round(line.Y * scale * 4) / 4;
                for (int j = 0; j < line.Runs.Count; j++)
                {
                    var run = line.Runs[j];
                    var strip = regular;
                    if ((run.Style & LabelStyle.Bold) != 0)
                    {
                        strip = bold ??= text!.Strip(style.Language, true, size, lineHeight, style.Effect, dx, dy);
                        if (strip == null) return false;
                        strip.SampleNearest(exact);
                    }
                    var tint = pass == 0
                        ? UiColors.Premultiplied(label.effectColor with { a = label.effectColor.a * item.Color.a })
                        : UiColors.Premultiplied(run.Color * item.Color);
                    var picture = pass == 0 ? strip.Effect!.Value : strip.Fill;
                    foreach (char c in run.Text)
                    {
                        var cell = strip[c];
                        if (cell.Source.Width > 0)
                        {
                            float x = (pen + cell.Left) * stretch, y = top + MathF.Round(strip.Baseline) + cell.Top;
                            // 1:1 on whole pixels, as the strip was rasterized; scaling smoothly while the label pops.
                            var at = grown == 1 ? new Vector2(MathF.Round(topLeft.X + x), topLeft.Y + y) : topLeft + new Vector2(x, y) * grown;
                            Raylib.DrawTexturePro(picture, cell.Source, new Rectangle(at.X, at.Y, cell.Source.Width * stretch * grown, cell.Source.Height * grown), Vector2.Zero, 0, tint);
                        }
                        pen += cell.Advance + spacing;
                    }
                }
            }
        }
        return true;
    }

    private static void DrawTextLayer(Raylib_cs.Texture2D layer, Vector2 topLeft, Vector2 origin, Vector2 size, UIDrawItem item, RlColor tint, float grown)
    {
        var source = new Rectangle(0, 0, layer.Width, layer.Height);
        if (item.Rotation == 0)
        {
            // Whole pixels keep the letters as sharp as they were rasterized; a scaled picture moves smoothly instead.
            var at = topLeft - origin;
            if (grown == 1) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            Raylib.DrawTexturePro(layer, source, new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0, tint);
            return;
        }
        var pivot = origin + (item.Center - topLeft);
        Raylib.DrawTexturePro(layer, source, new Rectangle(item.Center.X, item.Center.Y, size.X, size.Y), pivot, item.Rotation, tint);
    }

    private void DrawSprite(UIDrawItem item, UISprite sprite)
    {
        var art = sprites.ArtFor(sprite.spriteName);
        if (art == null) return;
        var tint = UiColors.Premultiplied(item.Color);
        bool radial = SpriteGeometry.IsRadial(sprite);
        if (art.Flat != SpriteFlat.None && !radial && item.Rotation == 0 && sprite.type != UISpriteType.Tiled)
        {
            DrawFlat(item, sprite, art, tint);
            return;
        }
        flat.Use(false);
        var (full, _) = SpriteGeometry.Frame(item);
        var texture = sprites.Texture(sprite.spriteName, new Vector2(full.Z - full.X, full.W - full.Y), item.PixelsPerUnit, sprite.type == UISpriteType.Tiled);
        if (texture == null) return;
        if (radial)
        {
            SetBlend(texture.Tiles.AllOpaque && tint.A == 255 ? Blend.Opaque : Blend.Premultiplied);
            RadialFill.Draw(item, sprite, texture, tint);
            return;
        }
        SpriteGeometry.Build(item, sprite, texture, quads);
        foreach (var q in quads) DrawTiled(q, texture.Tiles, texture.Texture, item, tint, Blend.Premultiplied);
    }

    /// <summary>A sprite of plain colour as coloured rectangles: no texture to sample, and no blending when opaque.</summary>
    private void DrawFlat(UIDrawItem item, UISprite sprite, SpriteArt art, RlColor tint)
    {
        SpriteGeometry.Build(item, sprite, art, quads);
        bool fades = art.Flat == SpriteFlat.FadeDown;
        SetBlend(!fades && tint.A == 255 ? Blend.Opaque : Blend.Premultiplied);
        flat.Use(true);
        foreach (var q in quads)
        {
            if (q.IsEmpty) continue;
            // The fade runs from opaque at the picture's top row to clear at its bottom row.
            var top = fades ? Scaled(tint, 1f - q.V0 / art.Height) : tint;
            var bottom = fades ? Scaled(tint, 1f - q.V1 / art.Height) : tint;
            flat.Draw(q.X0, q.Y0, q.X1, q.Y1, top, bottom);
        }
    }

    private static RlColor Scaled(RlColor c, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return new RlColor((byte)MathF.Round(c.R * k), (byte)MathF.Round(c.G * k), (byte)MathF.Round(c.B * k), (byte)MathF.Round(c.A * k));
    }

    private void DrawTexture(UIDrawItem item, UITexture widget)
    {
        var picture = widget.mainTexture ?? NamedTexture(widget.textureName);
        if (picture == null)
        {
            // No such picture among the resources: paint one by its name, like a sprite.
            var (full, _) = SpriteGeometry.Frame(item);
            var painted = sprites.Texture(LastSegment(widget.textureName), new Vector2(full.Z - full.X, full.W - full.Y), item.PixelsPerUnit);
            if (painted == null) return;
            SetBlend(Blend.Premultiplied);
            var q = new Quad(full.X, full.Y, full.Z, full.W, 0, 0, painted.Texture.Width, painted.Texture.Height);
            Clip(q, item).Draw(painted.Texture, item.Center, item.Rotation, UiColors.Premultiplied(item.Color));
            return;
        }
        // Render targets and procedural pictures are stored bottom row first and with straight alpha.
        var (shownW, shownH) = ShownSize(item, widget);
        if (picture is RenderTexture target)
        {
            RenderTargets.Shown(target, shownW, shownH);
            if (inPlace.Skips(widget)) return;
        }
        var shown = picture switch
        {
            Engine.Texture2D still => TextureCache.GetShown(still, shownW, shownH),
            RenderTexture shownView => new ShownPicture(RenderTargets.Current(shownView).Texture, null),
            _ => new ShownPicture(TextureCache.Get(picture), null),
        };
        var gpu = shown.Texture;
        // A view its camera filled with an opaque background covers what is under it.
        bool opaque = picture is RenderTexture view && RenderTargets.IsOpaque(view) && item.Color.a >= 1f;
        SetBlend(opaque ? Blend.Opaque : Blend.Straight);
        var quad = PieceOf(item, widget, gpu.Width, gpu.Height);
        var tint = Colors.ToRaylib(item.Color);
        if (picture is Engine.Texture2D procedural) DrawTiled(Clip(quad, item), ShownTiles.Of(procedural, gpu.Width, gpu.Height), gpu, item, tint, Blend.Straight, shown.Patch);
        else Clip(quad, item).Draw(gpu, item.Center, item.Rotation, tint);
    }

    /// <summary>The size in window pixels the whole of a UI texture's picture is shown at.</summary>
    private static (float Width, float Height) ShownSize(UIDrawItem item, UITexture widget)
    {
        var uv = widget.uvRect;
        return (item.Size.X / MathF.Max(0.001f, uv.width * item.Region.width), item.Size.Y / MathF.Max(0.001f, uv.height * item.Region.height));
    }

    /// <summary>The widget's frame with the texels of its uv rect in a texture of <paramref name="w"/> x <paramref name="h"/>, mirrored as the widget says.</summary>
    private static Quad PieceOf(UIDrawItem item, UITexture widget, float w, float h)
    {
        var (f, _) = SpriteGeometry.Frame(item);
        var uv = widget.uvRect;
        var quad = new Quad(f.X, f.Y, f.Z, f.W, uv.x * w, (1 - uv.y) * h, (uv.x + uv.width) * w, (1 - uv.y - uv.height) * h);
        if (widget.flip is UIFlip.Horizontally or UIFlip.Both) quad = quad.MirrorX(f.X, f.Z);
        if (widget.flip is UIFlip.Vertically or UIFlip.Both) quad = quad.MirrorY(f.Y, f.W);
        return quad;
    }

    /// <summary>
    /// Draws a piece of a picture as its squares that show, with <paramref name="blended"/>: clear
    /// ones not at all. A picture opaque all over under an opaque tint goes unblended; one whose
    /// squares are not known yet is drawn whole. Where a <paramref name="patch"/> holds colours the
    /// texture cannot, the pieces over it are drawn from the patch.
    /// </summary>
    private void DrawTiled(Quad q, PictureTiles? tiles, Raylib_cs.Texture2D texture, UIDrawItem item, RlColor tint, Blend blended, ColourPatch? patch = null)
    {
        if (tiles == null || tiles.AllMixed || tiles.AllOpaque)
        {
            SetBlend(tiles is { AllOpaque: true } && tint.A == 255 ? Blend.Opaque : blended);
            whole.Clear();
            whole.Add(q);
            PatchCut.Draw(whole, texture, patch, patched, item.Center, item.Rotation, tint);
            return;
        }
        if (DrawsApart(tiles, patch, item, tint))
        {
            DrawApart(q, tiles, texture, item, tint, blended, tiles.OpaqueColour!.Value);
            return;
        }
        var pieces = cuts.Cut(q, tiles, texture.Width, texture.Height);
        if (pieces.Count > 0) SetBlend(blended);
        PatchCut.Draw(pieces, texture, patch, patched, item.Center, item.Rotation, tint);
    }

    /// <summary>
    /// A picture whose opaque texels are all one colour, untinted: its opaque squares go as plain
    /// unblended rectangles of that colour, which read no picture (the eyepiece's black round the
    /// opening, about half of it), the rest as pieces of the picture. They do not overlap, and the
    /// plain ones go last, in the state of the plain panels that usually follow (the shades).
    /// </summary>
    private void DrawApart(Quad q, PictureTiles tiles, Raylib_cs.Texture2D texture, UIDrawItem item, RlColor tint, Blend blended, RlColor solid)
    {
        var (mixed, opaque) = cuts.CutApart(q, tiles, texture.Width, texture.Height);
        if (mixed.Count > 0)
        {
            flat.Use(false);
            SetBlend(blended);
            foreach (var piece in mixed) piece.Draw(texture, item.Center, 0, tint);
        }
        if (opaque.Count == 0) return;
        SetBlend(Blend.Opaque);
        flat.Use(true);
        foreach (var piece in opaque) flat.Draw(piece.X0, piece.Y0, piece.X1, piece.Y1, solid, solid);
    }

    /// <summary>True when <see cref="DrawTiled"/> draws the picture by <see cref="DrawApart"/>.</summary>
    private static bool DrawsApart(PictureTiles? tiles, ColourPatch? patch, UIDrawItem item, RlColor tint) =>
        tiles is { AllMixed: false, AllOpaque: false, OpaqueColour: not null } && patch == null && item.Rotation == 0 && IsWhite(tint);

    private static bool IsWhite(RlColor c) => c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;

    private static Quad Clip(Quad q, UIDrawItem item) =>
        q.Clip(item.Center.X - item.Size.X / 2, item.Center.Y - item.Size.Y / 2, item.Center.X + item.Size.X / 2, item.Center.Y + item.Size.Y / 2);

    private Texture? NamedTexture(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!namedTextures.TryGetValue(name, out var texture))
        {
            texture = Resources.Load(name) as Texture;
            namedTextures[name] = texture;
        }
        return texture;
    }

    private string LastSegment(string path)
    {
        if (!lastSegments.TryGetValue(path, out var name)) lastSegments[path] = name = path[(path.LastIndexOf('/') + 1)..];
        return name;
    }

    /// <summary>How the next pictures mix with what is under them.</summary>
    private enum Blend
    {
        /// <summary>Straight alpha: the renderer's pictures.</summary>
        Straight,
        /// <summary>Premultiplied alpha: our painted sprites and texts.</summary>
        Premultiplied,
        /// <summary>No blending at all: opaque pictures just overwrite, which saves a read of every pixel.</summary>
        Opaque,
    }

    private void SetBlend(Blend mode)
    {
        if (blend == mode) return;
        if (blend == Blend.Opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (mode == Blend.Premultiplied) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else if (blend == Blend.Premultiplied) Raylib.EndBlendMode();
        if (mode == Blend.Opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        blend = mode;
    }

    /// <summary>A clip in whole window pixels: every pixel it touches. Cuts meet in pixels, as the scissor test sees them.</summary>
    private readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
    {
        public static PixelRect Of(Rect r) =>
            new((int)MathF.Floor(r.xMin), (int)MathF.Floor(r.yMin), (int)MathF.Ceiling(r.xMax), (int)MathF.Ceiling(r.yMax));

        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public PixelRect Grown(int by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

        public PixelRect Intersect(PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

        public void BeginScissor() => Raylib.BeginScissorMode(X0, Y0, Math.Max(0, X1 - X0), Math.Max(0, Y1 - Y0));
    }

    private static void DrawBanner(string message)
    {
        const int size = 16, pad = 8;
        int width = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(0, 0, width, size * 3 + pad * 2, new RlColor(170, 20, 20, 235));
        int y = pad;
        foreach (var line in Wrap(message, Math.Max(10, (width - 2 * pad) / (size * 6 / 10))).Take(3))
        {
            Raylib.DrawText(line, pad, y, size, RlColor.White);
            y += size;
        }
    }

    private static IEnumerable<string> Wrap(string message, int columns)
    {
        for (int i = 0; i < message.Length; i += columns) yield return message.Substring(i, Math.Min(columns, message.Length - i));
    }
}
