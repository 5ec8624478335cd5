/*
 * Builds the stretch shader's source for each mix of glow, vignette and layer and checks it as
 * text, without a graphics driver. Variants feeds the eight combinations to the one test, which
 * scans the lines for misplaced or unbalanced directives and then looks for the parts that were
 * switched on.
 */
using Lookout.Desktop.Rendering;

namespace Lookout.Desktop.Tests.Rendering;

/// <summary>The stretch's shader is put together from parts: every variant must read as the driver reads it.</summary>
public class StretchSourceTests
{
    public static TheoryData<bool, bool, bool> Variants()
    {
        var data = new TheoryData<bool, bool, bool>();
        foreach (bool glow in new[] { false, true })
            foreach (bool vignette in new[] { false, true })
                foreach (bool layer in new[] { false, true })
                    data.Add(glow, vignette, layer);
        return data;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_directive_stands_at_the_start_of_its_line_and_the_parts_asked_for_are_in(bool glow, bool vignette, bool layer)
    {
        string source = PostProcessPass.StretchSource(glow, vignette, layer);
        var lines = source.Split('\n');
        Assert.StartsWith("#version 330", lines[0]);
        int open = 0;
        foreach (var line in lines)
        {
            int hash = line.IndexOf('#');
            if (hash < 0) continue;
            // GLSL allows only white space before a directive, so a part joined on without a line
            // break would fail here.
            Assert.True(line[..hash].Trim().Length == 0, $"'{line}' has a directive after other text");
            string directive = line[hash..];
            // The prefix also matches #ifdef and #ifndef, while #else and #elif leave the depth as
            // it is.
            if (directive.StartsWith("#if", StringComparison.Ordinal)) open++;
            if (directive.StartsWith("#endif", StringComparison.Ordinal)) open--;
            // A depth below zero means an #endif came before its #if, which the final count alone
            // could miss.
            Assert.True(open >= 0);
        }
        Assert.Equal(0, open);
        Assert.Contains($"#define VIGNETTE {(vignette ? 1 : 0)}", source);
        Assert.Contains($"#define LAYER {(layer ? 1 : 0)}", source);
        // A part that is switched off must be missing from the text altogether, not merely
        // disabled by its define.
        Assert.Equal(vignette, source.Contains("vec3 vignetted(", StringComparison.Ordinal));
        Assert.Equal(layer, source.Contains("vec3 overLayer(", StringComparison.Ordinal));
        Assert.Equal(glow, source.Contains("bloomTexture", StringComparison.Ordinal));
    }
}
