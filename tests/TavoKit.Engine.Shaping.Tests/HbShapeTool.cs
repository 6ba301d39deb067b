using System.Diagnostics;
using System.Text.Json;

namespace TavoKit.Engine.Shaping.Tests;

/// <summary>
/// Debian's command-line shaper (package libharfbuzz-bin; scripts/install-runtime-deps.sh installs it for
/// tests): an independent build of the shaping library, so its answer for a run is what ours must match.
/// </summary>
internal static class HbShapeTool
{
    /// <summary>One glyph as the tool prints it, in display order, in font units.</summary>
    public readonly record struct Glyph(uint id, int cluster, int advance, int offsetX, int offsetY);

    public static Glyph[] Shape(string fontPath, string text, bool rightToLeft)
    {
        var start = new ProcessStartInfo("hb-shape")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--output-format=json", "--no-glyph-names", rightToLeft ? "--direction=rtl" : "--direction=ltr", fontPath, text })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("hb-shape is not installed: run scripts/install-runtime-deps.sh --with-virtual-display as root (package libharfbuzz-bin)", e);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"hb-shape failed: {errors}");
            using var json = JsonDocument.Parse(output);
            return json.RootElement.EnumerateArray().Select(g => new Glyph(
                g.GetProperty("g").GetUInt32(), g.GetProperty("cl").GetInt32(), g.GetProperty("ax").GetInt32(),
                g.GetProperty("dx").GetInt32(), g.GetProperty("dy").GetInt32())).ToArray();
        }
    }
}
