using System.Buffers.Binary;

namespace TavoKit.App.Tests;

/// <summary>
/// What the packages that are not started here hold: the macOS bundles cannot run on this machine, so
/// their layout is checked file by file, down to the processor the program was built for and the oldest
/// macOS its libraries run on.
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

        foreach (var file in new[] { "MacOS/TavoKit.App.dll", "MacOS/libraylib.dylib", "MacOS/libHarfBuzzSharp.dylib", "Resources/Assets/Icons/tavokit-128.png", "Resources/StreamingAssets/localization_enUS.json",
            "Resources/tavokit.icns", "Resources/LICENSE.txt", "Resources/THIRD-PARTY-NOTICES.txt", "PkgInfo" })
            Assert.True(File.Exists(Path.Combine(contents, file)), $"{rid}: TavoKit.app/Contents/{file} is missing");
        // The data sits in Resources; the program finds it beside itself through links.
        foreach (var data in new[] { "Assets", "StreamingAssets", "Data" })
        {
            Assert.Equal($"../Resources/{data}", new DirectoryInfo(Path.Combine(contents, "MacOS", data)).LinkTarget);
            Assert.True(Directory.Exists(Path.Combine(contents, "MacOS", data)), $"the link to {data} does not lead to it");
        }

        var plist = File.ReadAllText(Path.Combine(contents, "Info.plist"));
        Assert.Contains("<key>CFBundleExecutable</key>\n    <string>TavoKit</string>", plist);
        Assert.Contains($"<key>CFBundleShortVersionString</key>\n    <string>{ReleasePackages.version}</string>", plist);
        Assert.Contains("<key>CFBundleInfoDictionaryVersion</key>\n    <string>6.0</string>", plist);
        Assert.Contains("<key>CFBundleDevelopmentRegion</key>\n    <string>en</string>", plist);
        // One localization per string file shipped, in Apple's names (Chinese by its script), sorted.
        var expected = new[] { "ar", "de", "en", "es", "fr", "it", "ja", "ko", "pt", "ru", "zh-Hans", "zh-Hant" };
        Assert.Contains("<key>CFBundleLocalizations</key>\n    <array>\n" + string.Concat(expected.Select(l => $"        <string>{l}</string>\n")) + "    </array>", plist);
        Assert.Contains("<key>NSHumanReadableCopyright</key>\n    <string>Copyright ©", plist);
        // The bundle asks for no older macOS than its raylib was built for.
        var raylib = MinimumMacOs(File.ReadAllBytes(Path.Combine(contents, "MacOS", "libraylib.dylib")));
        Assert.Contains($"<key>LSMinimumSystemVersion</key>\n    <string>{raylib}</string>", plist);

        // The icon holds the 1024 px picture macOS asks for (type ic10).
        var icns = File.ReadAllBytes(Path.Combine(contents, "Resources", "tavokit.icns"));
        Assert.True(icns.AsSpan().IndexOf("ic10"u8) > 0, "the bundle's icon has no 1024 px picture");
    }

    /// <summary>The minimum macOS a 64-bit Mach-O file declares in its LC_BUILD_VERSION load command, as X.Y.</summary>
    private static string MinimumMacOs(byte[] file)
    {
        const uint LC_BUILD_VERSION = 0x32;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            if (command == LC_BUILD_VERSION)
            {
                var version = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12));
                return $"{version >> 16}.{(version >> 8) & 0xFF}";
            }
            at += size;
        }
        throw new InvalidOperationException("no LC_BUILD_VERSION in the file");
    }
}
