using System.Buffers.Binary;

namespace TavoKit.App.Tests;

/// <summary>
/// What the packages that are not started here hold: the macOS bundles cannot run on this machine, so
/// their layout is checked file by file, down to the processor the program was built for.
/// </summary>
public class PackageLayoutTests
{
    // Mach-O 64-bit: magic 0xFEEDFACF, then the CPU type (x86_64 0x01000007, arm64 0x0100000C).
    [PackageTheory]
    [InlineData("osx-arm64", 0x0100000Cu)]
    [InlineData("osx-x64", 0x01000007u)]
    public void The_mac_app_bundle_holds_an_executable_program_for_its_processor_with_its_assets_icon_and_version(string rid, uint cpuType)
    {
        var into = Path.Combine(AppProcess.NewWorkFolder(), "fresh");
        Directory.CreateDirectory(into);
        var zip = ReleasePackages.Single($"tavokit-{ReleasePackages.version}-{rid}.zip");
        var unzip = Tool.Run("unzip", new[] { "-q", zip, "-d", into });
        Assert.True(unzip.exitCode == 0, unzip.stderr);
        var contents = Path.Combine(into, "TavoKit.app", "Contents");

        var program = Path.Combine(contents, "MacOS", "TavoKit");
        var head = File.ReadAllBytes(program).AsSpan(0, 8);
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(head));
        Assert.Equal(cpuType, BinaryPrimitives.ReadUInt32LittleEndian(head[4..]));
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program must stay executable through the zip");

        foreach (var file in new[] { "MacOS/TavoKit.App.dll", "MacOS/libraylib.dylib", "MacOS/Assets/Icons/tavokit-128.png", "MacOS/StreamingAssets/localization_enUS.json", "Resources/tavokit.icns", "PkgInfo" })
            Assert.True(File.Exists(Path.Combine(contents, file)), $"{rid}: TavoKit.app/Contents/{file} is missing");
        var plist = File.ReadAllText(Path.Combine(contents, "Info.plist"));
        Assert.Contains("<key>CFBundleExecutable</key>\n    <string>TavoKit</string>", plist);
        Assert.Contains($"<key>CFBundleShortVersionString</key>\n    <string>{ReleasePackages.version}</string>", plist);
    }
}
