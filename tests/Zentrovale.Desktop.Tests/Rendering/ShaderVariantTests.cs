/*
 * Checks how a draw's shape, lighting, fog and rings choose a ShaderVariant, and what source
 * LitShaderSource writes for it. The source is never compiled: Active plays the preprocessor, with
 * Eval deciding its conditions, and the tests search the lines that survive for telltale pieces of
 * text. Declared pulls out the names passed between the two stages so they can be compared. The
 * ring picks are also run as plain arithmetic in C#. Rewording the shader can therefore fail a
 * test even where its result stays the same.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>
/// Which build of the scene shader a draw gets, and that each build's source, as the driver's
/// preprocessor leaves it, runs only its own path and links (what one stage hands on, the next reads).
/// </summary>
public sealed partial class ShaderVariantTests
{
    public static TheoryData<PrimitiveType, bool, Lighting> LightingCases => new()
    {
        { PrimitiveType.Cube, true, Lighting.PerVertex },
        { PrimitiveType.Quad, true, Lighting.PerVertex },
        { PrimitiveType.Disc, true, Lighting.PerVertex },
        { PrimitiveType.Plane, true, Lighting.PerVertex },
        // Curved: the normal turns inside a face, so a light worked out at the corners would be wrong.
        { PrimitiveType.Sphere, true, Lighting.PerPixel },
        { PrimitiveType.Cylinder, true, Lighting.PerPixel },
        { PrimitiveType.Capsule, true, Lighting.PerPixel },
        { PrimitiveType.Cube, false, Lighting.None },
        { PrimitiveType.Sphere, false, Lighting.None },
    };

    [Theory]
    [MemberData(nameof(LightingCases))]
    public void Light_is_worked_out_per_vertex_only_where_a_face_is_flat(PrimitiveType type, bool lit, Lighting expected)
    {
        // Texture, instancing and fog are held fixed, so only the shape and the lit flag decide
        // the result.
        var variant = ShaderVariant.For(type, textured: false, lit, instanced: false, fog: 1);
        Assert.Equal(expected, variant.Lighting);
    }

    /// <summary>
    /// With fog off the mode must not matter, hence two modes that both give 0.
    /// </summary>
    [Theory]
    [InlineData(false, FogMode.Linear, 0)]
    [InlineData(false, FogMode.ExponentialSquared, 0)]
    [InlineData(true, FogMode.Linear, 1)]
    [InlineData(true, FogMode.Exponential, 2)]
    [InlineData(true, FogMode.ExponentialSquared, 3)]
    public void The_scene_fog_picks_one_formula(bool fog, FogMode mode, int expected)
    {
        Assert.Equal(expected, ShaderVariant.FogOf(fog, mode));
        var fragment = Active(LitShaderSource.Fragment(ShaderVariant.For(PrimitiveType.Cube, false, true, false, expected)));
        Assert.Equal(expected > 0 ? 1 : 0, fragment.Count(l => l.Contains("float keep", StringComparison.Ordinal)));
        Assert.Equal(expected is 2 or 3, fragment.Any(l => l.Contains("exp(", StringComparison.Ordinal)));
        // Together the three checks tell all four codes apart: 0 has no keep line, 1 has length
        // without exp, 2 has both, and 3 has exp without length.
        Assert.Equal(expected is 1 or 2, fragment.Any(l => l.Contains("length(fragEye)", StringComparison.Ordinal)));
    }

    /// <summary>
    /// 1 and 17 fail by their count alone, while 11 is a count that is built without a texture, so
    /// there the texture is the reason. ThrowsAny also accepts exceptions derived from
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(17, false)]
    [InlineData(11, true)]
    public void Ring_faces_that_no_build_can_draw_are_refused(int rings, bool textured)
    {
        Assert.ThrowsAny<ArgumentException>(() => ShaderVariant.For(PrimitiveType.Disc, textured, lit: true, instanced: false, fog: 0, rings));
    }

    public static TheoryData<ShaderVariant> EveryVariant()
    {
        // Calls the constructor and not For, so pairings that For would not choose are covered
        // too. Note that the two take their arguments in a different order.
        var all = new TheoryData<ShaderVariant>();
        foreach (bool instanced in new[] { false, true })
        foreach (bool textured in new[] { false, true })
        foreach (var lighting in Enum.GetValues<Lighting>())
        foreach (int fog in new[] { 0, 1, 2, 3 })
        foreach (int rings in new[] { 0, 2, 11, RingStacks.MaxRings })
        {
            // Ring faces have no textured build. This leaves 40 variants per lighting value: 2 x 4
            // x 4 without a texture and 2 x 4 with one.
            if (rings > 0 && textured) continue;
            all.Add(new ShaderVariant(instanced, textured, lighting, fog, rings));
        }
        return all;
    }

    [Theory]
    [MemberData(nameof(EveryVariant))]
    public void Each_build_reads_what_the_vertex_stage_hands_on_and_only_its_own_inputs(ShaderVariant variant)
    {
        var vertex = Active(LitShaderSource.Vertex(variant));
        var fragment = Active(LitShaderSource.Fragment(variant));

        var handedOn = Declared(vertex, "out");
        // Compared as sets, so the order of the declarations is free, but a name present in only
        // one stage fails.
        Assert.Equal(handedOn, Declared(fragment, "in"));
        // Every output of the vertex stage is written, every input of the fragment stage read.
        foreach (var name in handedOn)
        {
            Assert.Contains(vertex, l => l.TrimStart().StartsWith(name + " =", StringComparison.Ordinal));
            // The declaration itself is left out, or every input would count as read; the word
            // boundaries keep a name from matching inside a longer one.
            Assert.Contains(fragment, l => !Regex.IsMatch(l, @"^(?:flat )?in ") && Regex.IsMatch(l, $@"\b{name}\b"));
        }

        Assert.Equal(variant.Textured, fragment.Any(l => l.Contains("texture(", StringComparison.Ordinal)));
        Assert.Equal(variant.Lighting != Lighting.None, fragment.Any(l => l.Contains("ambientColor +", StringComparison.Ordinal)));
        Assert.Equal(variant.Lighting == Lighting.PerPixel, fragment.Any(l => l.Contains("normalize(", StringComparison.Ordinal)));
        Assert.Equal(variant.Instanced, vertex.Any(l => l.Contains("instanceTransform *", StringComparison.Ordinal)));
        // The outer ring is the starting value and needs no test, so 11 rings give 10 pick lines
        // and no rings give none.
        Assert.Equal(variant.Rings > 0 ? variant.Rings - 1 : 0, fragment.Count(l => l.StartsWith("pick = r2 <= ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(RingStacks.MaxRings)]
    public void Unrolled_ring_picks_colour_a_point_by_the_smallest_ring_that_reaches_it(int rings)
    {
        // Radii (smallest first) as a stack gives them, uneven on purpose.
        var radii = Enumerable.Range(0, rings).Select(i => 0.5f * MathF.Pow((i + 1f) / rings, 0.8f)).ToArray();
        // Reads from each generated line which radius it tests and which colour it then picks.
        var picks = PickLine().Matches(LitShaderSource.RingPicks(rings)).Select(m => (Radius: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Color: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(rings - 1, picks.Count);

        // Stops at 0.5, the largest radius, so some ring always reaches the point and FindIndex
        // never returns -1.
        for (float r = 0f; r <= 0.5f; r += 0.0037f)
        {
            // What the shader does: start with the outer ring, then each pick in the order written.
            float r2 = r * r;
            int picked = rings - 1;
            foreach (var (radius, color) in picks)
            {
                // A later hit overwrites an earlier one, so the smallest ring has to be tested
                // last. With 2 rings the inner radius is about 0.287: r = 0.1 ends on ring 0,
                // while r = 0.3 stays on ring 1.
                if (r2 <= radii[radius] * radii[radius]) picked = color;
            }
            int expected = Array.FindIndex(radii, R => r <= R);
            Assert.True(expected == picked, $"at r = {r}: ring {picked}, expected {expected}");
        }
    }

    /// <summary>
    /// Must match the generated line to the letter; if the wording changes, nothing matches and the
    /// count check above fails.
    /// </summary>
    [GeneratedRegex(@"pick = r2 <= ringRadius2\[(\d+)\] \? (\d+) : pick;")]
    private static partial Regex PickLine();

    /// <summary>
    /// Names declared with the qualifier, with or without flat; type and flat are not kept. Names
    /// starting with "vertex", instanceTransform and finalColor are dropped, as they are not links
    /// between the two stages. The pattern is anchored at the line start, which works because
    /// Active trims its lines.
    /// </summary>
    private static HashSet<string> Declared(IEnumerable<string> lines, string qualifier) =>
        lines.Select(l => Regex.Match(l, $@"^(?:flat )?{qualifier} \w+ (\w+);")).Where(m => m.Success && !m.Groups[1].Value.StartsWith("vertex", StringComparison.Ordinal)
            && m.Groups[1].Value != "instanceTransform" && m.Groups[1].Value != "finalColor").Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>The lines a GLSL preprocessor keeps, for the few forms the scene shader uses.</summary>
    private static List<string> Active(string source)
    {
        var defines = new Dictionary<string, int>();
        var kept = new List<string>();
        // Per open block: is it on now, has any branch been taken, was the enclosing block on.
        var blocks = new Stack<(bool On, bool Taken, bool Outer)>();
        bool on = true;
        foreach (var raw in source.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("#define ", StringComparison.Ordinal))
            {
                // A define inside a switched-off block must not take effect.
                if (!on) continue;
                var parts = line.Split(' ');
                // "#define X 2" stores 2; a bare "#define X" stores 1, so it passes both an ifdef
                // and an "X > 0" test.
                defines[parts[1]] = parts.Length > 2 ? int.Parse(parts[2], CultureInfo.InvariantCulture) : 1;
            }
            else if (line.StartsWith("#ifdef ", StringComparison.Ordinal) || line.StartsWith("#if ", StringComparison.Ordinal))
            {
                bool value = line.StartsWith("#ifdef ", StringComparison.Ordinal) ? defines.ContainsKey(line[7..].Trim()) : Eval(line[4..], defines);
                // The state before the block is stored as Outer, so a block nested in a
                // switched-off one stays off whatever its own test says.
                blocks.Push((on && value, value, on));
                on = on && value;
            }
            else if (line.StartsWith("#elif ", StringComparison.Ordinal))
            {
                var b = blocks.Pop();
                // Once a branch has been taken, later ones stay off. With X = 2, "#if X == 1" is
                // off, "#elif X == 2" comes on, and a following "#else" is off again.
                bool value = !b.Taken && Eval(line[6..], defines);
                blocks.Push((b.Outer && value, b.Taken || value, b.Outer));
                on = b.Outer && value;
            }
            else if (line == "#else")
            {
                var b = blocks.Pop();
                blocks.Push((b.Outer && !b.Taken, true, b.Outer));
                on = b.Outer && !b.Taken;
            }
            else if (line == "#endif")
            {
                // Leaving a block brings back the state that held before it opened.
                on = blocks.Pop().Outer;
            }
            else if (on && line.Length > 0 && !line.StartsWith("//", StringComparison.Ordinal))
            {
                kept.Add(line);
            }
        }
        // A block still open here means an #if without its #endif.
        Assert.Empty(blocks);
        return kept;
    }

    /// <summary>
    /// True if any term joined by || is true. A term must be defined(NAME), NAME == n or NAME &gt;
    /// n; another form fails the test with a message when it is reached, rather than being guessed
    /// at.
    /// </summary>
    private static bool Eval(string expression, Dictionary<string, int> defines) => expression.Split("||").Any(term =>
    {
        term = term.Trim();
        var definedTest = Regex.Match(term, @"^defined\((\w+)\)$");
        if (definedTest.Success) return defines.ContainsKey(definedTest.Groups[1].Value);
        var comparison = Regex.Match(term, @"^(\w+) (==|>) (\d+)$");
        Assert.True(comparison.Success, $"unexpected preprocessor test '{term}'");
        // A name that was never defined counts as 0, so "X > 0" is false without it.
        int left = defines.GetValueOrDefault(comparison.Groups[1].Value), right = int.Parse(comparison.Groups[3].Value, CultureInfo.InvariantCulture);
        return comparison.Groups[2].Value == "==" ? left == right : left > right;
    });
}
