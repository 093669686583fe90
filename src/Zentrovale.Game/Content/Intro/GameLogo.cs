using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>The game's logo: a ringed target under a scope's crosshair, with the game's name below.</summary>
public static class GameLogo
{
    public const string GameName = "ZENTROVALE";

    private static readonly Color Red = Color.FromBytes(214, 48, 49);
    private static readonly Color Ink = Color.FromBytes(24, 28, 36);

    /// <summary>Builds the logo centred on <paramref name="position"/>; <paramref name="size"/> is the target's diameter.</summary>
    public static GameObject Build(Transform parent, Vector2 position, int size, int depth = 1)
    {
        var go = new GameObject(WidgetNames.Intro.Logo, parent) { layer = "UI" };
        go.transform.localPosition = new Vector3(position, 0f);
        var t = go.transform;

        UiFactory.Sprite(t, "Glow", SpriteNames.Glow, size * 2, size * 2, Vector2.Zero, Palette.Gold.WithAlpha(0.28f), depth);
        // Rings from the outside in: red, cream, red, cream, and a gold centre.
        Color[] rings = [Red, Palette.Cream, Red, Palette.Cream, Palette.Gold];
        for (int i = 0; i < rings.Length; i++)
        {
            int d = size * (rings.Length - i) / rings.Length;
            UiFactory.Sprite(t, $"Ring{i}", SpriteNames.Circle, d, d, Vector2.Zero, rings[i], depth + 1 + i);
        }
        int reticle = size * 13 / 10;
        UiFactory.Sprite(t, "Crosshair", SpriteNames.Crosshair, reticle, reticle, Vector2.Zero, Ink.WithAlpha(0.85f), depth + 7);
        UiFactory.Sprite(t, "ScopeRim", SpriteNames.ScopeFrame, reticle, reticle, Vector2.Zero, Ink, depth + 8);

        var name = UiFactory.Label(t, WidgetNames.Intro.GameNameLabel, GameName, size / 4, new Vector2(0f, -reticle / 2f - size / 6f), Palette.Cream, size * 2, depth + 9);
        name.fontStyle = LabelStyle.Bold;
        name.spacingX = size / 60f;
        name.effectStyle = UILabelEffect.Outline;
        name.effectColor = Ink;
        name.effectDistance = new Vector2(3f, 3f);
        return go;
    }
}
