/*
 * Runs packaging tools and direct byte checks against the built release packages, which
 * ReleasePackages.Single finds by file name. The .deb is unpacked once into a folder the tests
 * share, while the other archives are unpacked into new work folders by the test that needs them.
 * Tool.Run supplies the exit code and output, and the assertions put that output in their messages
 * where a validator's complaint would explain the failure.
 */
using System.Buffers.Binary;
using System.Text;

namespace TavoKit.App.Tests;

/// <summary>
/// The packages held to their platforms' own checks without starting the game: lintian on the .deb (no
/// error, and no warning but those its shipped override file gives a reason for), the desktop entries and
/// the software-centre listing through their validators, the Windows program's header, version resource and
/// manifest, and the same licence and notices in every package.
/// </summary>
public class PackageCheckTests
{
    /// <summary>
    /// The first test to read the value unpacks the package, and later ones reuse the folder, so
    /// they must not change its contents. Lazy also keeps an exception from its factory: if
    /// unpacking fails, each later reader gets the same failure instead of a retry. The -x option
    /// extracts the files without installing the package or running its scripts.
    /// </summary>
    private static readonly Lazy<string> debRoot = new(() =>
    {
        var into = Path.Combine(AppProcess.NewWorkFolder(), "deb");
        var run = Tool.Run("dpkg-deb", new[] { "-x", Deb(), into });
        Assert.True(run.exitCode == 0, run.stderr);
        return into;
    });

    private static string Deb() => ReleasePackages.Single($"tavokit_{ReleasePackages.version}_amd64.deb");

    [PackageFact]
    public void Lintian_finds_no_error_and_no_warning_the_package_does_not_give_a_reason_for()
    {
        var run = Tool.Run("lintian", new[] { "--fail-on", "error,warning", Deb() }, timeoutSeconds: 300);
        // Looks at the output as well as the exit code, so a printed E: or W: line fails the test
        // even if lintian exits with 0.
        Assert.True(run.exitCode == 0 && !run.stdout.Split('\n').Any(line => line.StartsWith("E:", StringComparison.Ordinal) || line.StartsWith("W:", StringComparison.Ordinal)),
            $"lintian (exit {run.exitCode}):\n{run.stdout}\n{run.stderr}");

        // Every override the package ships is used (lintian shows it as O:), and a comment above it says why.
        var shown = Tool.Run("lintian", new[] { "--fail-on", "none", "--show-overrides", Deb() }, timeoutSeconds: 300);
        // Keeps lines with a one-letter severity and a colon, such as "O: ...", and drops blank
        // lines and other text.
        var tags = shown.stdout.Split('\n').Where(line => line.Length > 2 && line[1] == ':').ToArray();

        var overrides = File.ReadAllLines(Path.Combine(debRoot.Value, "usr", "share", "lintian", "overrides", "tavokit"));
        for (var i = 0; i < overrides.Length; i++)
        {
            var line = overrides[i];
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // The reason must be on the line directly above, so two overrides in a row under one
            // comment fail at the second.
            Assert.True(i > 0 && overrides[i - 1].StartsWith('#'), $"the override '{line}' has no reason above it");
            // An override line reads "package: tag context", so splitting at spaces puts the tag
            // at index 1. For "tavokit: some-tag usr/file" the search is for "some-tag"; the
            // context after it is not compared.
            Assert.Contains(tags, tag => tag.StartsWith("O: ", StringComparison.Ordinal) && tag.Contains(line.Split(' ')[1], StringComparison.Ordinal));
        }
    }

    [PackageFact]
    public void The_desktop_entries_and_the_software_centre_listing_pass_their_validators()
    {
        var tarball = Path.Combine(AppProcess.NewWorkFolder(), "tar");
        // tar's -C option needs an existing folder, whereas dpkg-deb and unzip create theirs.
        Directory.CreateDirectory(tarball);
        Assert.Equal(0, Tool.Run("tar", new[] { "-xzf", ReleasePackages.Single($"tavokit-{ReleasePackages.version}-linux-x64.tar.gz"), "-C", tarball }).exitCode);
        foreach (var entry in new[] { Path.Combine(debRoot.Value, "usr", "share", "applications", "tavokit.desktop"),
            Path.Combine(tarball, $"tavokit-{ReleasePackages.version}-linux-x64", "tavokit.desktop") })
        {
            var check = Tool.Run("desktop-file-validate", new[] { entry });
            // Empty output is required too, because the validator can print warnings or hints and
            // still exit with 0.
            Assert.True(check.exitCode == 0 && check.stdout.Trim().Length == 0, $"desktop-file-validate {entry}:\n{check.stdout}{check.stderr}");
        }

        // Single both requires exactly one listing file and returns its path. The --no-net option
        // keeps the validator from fetching the listing's links, so the result does not depend on
        // the network.
        var metainfo = Assert.Single(Directory.GetFiles(Path.Combine(debRoot.Value, "usr", "share", "metainfo"), "*.metainfo.xml"));
        var validate = Tool.Run("appstreamcli", new[] { "validate", "--no-net", metainfo });
        Assert.True(validate.exitCode == 0, $"appstreamcli validate --no-net:\n{validate.stdout}{validate.stderr}");
        var text = File.ReadAllText(metainfo);
        Assert.Contains("<screenshot type=\"default\">", text);
        Assert.Contains("<content_rating type=\"oars-1.1\">", text);
        // The closing quote is part of the search, so a longer version that merely begins with
        // this one does not match.
        Assert.Contains($"<release version=\"{ReleasePackages.version}\"", text);
    }

    [PackageFact]
    public void The_windows_program_is_a_windowed_one_named_for_the_game_with_its_manifest()
    {
        var into = Path.Combine(AppProcess.NewWorkFolder(), "zip");
        Assert.Equal(0, Tool.Run("unzip", new[] { "-q", ReleasePackages.Single($"tavokit-{ReleasePackages.version}-win-x64.zip"), "-d", into }).exitCode);
        var exe = File.ReadAllBytes(Path.Combine(into, $"tavokit-{ReleasePackages.version}-win-x64", "TavoKit.exe"));

        // PE: the header's offset at 0x3C; the optional header follows the 4-byte signature and the
        // 20-byte file header, and its Subsystem field sits 68 bytes in (2 = windowed, 3 = console).
        var pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        // The expected value is the signature "PE" followed by two zero bytes, read as a
        // little-endian number. Checking it first shows that pe points at a real header before the
        // Subsystem offset is measured from it.
        Assert.Equal(0x00004550u, BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(pe)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 4 + 20 + 68)));

        // Version resource strings are UTF-16 and aligned to four bytes, so decoding the whole
        // file from offset 0 keeps them readable, while the rest turns into meaningless
        // characters.
        var strings = Encoding.Unicode.GetString(exe);
        foreach (var (key, value) in new[] { ("ProductName", "TavoKit"), ("FileDescription", "TavoKit"), ("CompanyName", "The TavoKit Desktop developers"),
            ("ProductVersion", ReleasePackages.version), ("OriginalFilename", "TavoKit.exe"), ("InternalName", "TavoKit.exe"), ("LegalCopyright", "Copyright © ") })
            Assert.Matches($"{key}\0+{System.Text.RegularExpressions.Regex.Escape(value)}", strings);

        // Latin-1 maps each byte to one character, so the ASCII manifest can be searched inside
        // binary data. The 11 is the length of the closing tag, which keeps that tag in the slice.
        var ascii = Encoding.Latin1.GetString(exe);
        var manifest = ascii[ascii.IndexOf("<assembly", StringComparison.Ordinal)..(ascii.IndexOf("</assembly>", StringComparison.Ordinal) + 11)];
        Assert.Contains("name=\"TavoKit\"", manifest);
        Assert.Contains("<activeCodePage xmlns=\"http://schemas.microsoft.com/SMI/2019/WindowsSettings\">UTF-8</activeCodePage>", manifest);
        Assert.Contains("PerMonitorV2", manifest);
        Assert.Contains("{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}", manifest); // Windows 10 and 11
    }

    [PackageFact]
    public void Every_package_carries_the_same_licence_and_notices()
    {
        var version = ReleasePackages.version;
        var work = AppProcess.NewWorkFolder();
        // Maps a label used in failure messages to the folder where that package keeps its licence
        // files; Unzip adds the others.
        var copies = new Dictionary<string, string>
        {
            [".deb"] = Path.Combine(debRoot.Value, "usr", "share", "doc", "tavokit"),
        };
        // Unpacks a package under the shared work folder and records its licence folder in copies,
        // so the name must be unique. The tarball goes through a shell because its target folder
        // has to be made first.
        void Unzip(string package, string name, string inside)
        {
            var into = Path.Combine(work, name);
            var run = package.EndsWith(".tar.gz", StringComparison.Ordinal)
                ? Tool.Run("sh", new[] { "-c", $"mkdir -p '{into}' && tar -xzf '{package}' -C '{into}'" })
                : Tool.Run("unzip", new[] { "-q", package, "-d", into });
            Assert.True(run.exitCode == 0, run.stderr);
            copies[name] = Path.Combine(into, inside);
        }
        Unzip(ReleasePackages.Single($"tavokit-{version}-linux-x64.tar.gz"), "tarball", $"tavokit-{version}-linux-x64");
        Unzip(ReleasePackages.Single($"tavokit-{version}-win-x64.zip"), "windows zip", $"tavokit-{version}-win-x64");
        foreach (var rid in new[] { "osx-arm64", "osx-x64" })
        {
            // An empty inner path makes Path.Combine return the unpacked root, so the copy beside
            // the app is checked. The next line adds the copy inside the bundle, giving each mac
            // zip two entries from one unpacking.
            Unzip(ReleasePackages.Single($"tavokit-{version}-{rid}.zip"), rid, "");
            copies[rid + " bundle"] = Path.Combine(work, rid, "TavoKit.app", "Contents", "Resources");
        }
        // The installer holds the Windows zip's folder; its copy is checked installed, under Wine.
        foreach (var file in new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt" })
        {
            // The .deb's copy is the reference, and the comparison is byte for byte, so even
            // different line endings count as a difference.
            var reference = File.ReadAllBytes(Path.Combine(copies[".deb"], file));
            foreach (var (package, folder) in copies)
            {
                var path = Path.Combine(folder, file);
                Assert.True(File.Exists(path), $"{package}: no {file}");
                Assert.True(reference.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{package}: {file} differs from the .deb's");
            }
        }
        // Reading one copy is enough, since the loop above has shown the others to be identical.
        var notices = File.ReadAllText(Path.Combine(copies[".deb"], "THIRD-PARTY-NOTICES.txt"));
        foreach (var part in new[] { "raylib", "Raylib-cs", "HarfBuzz", "HarfBuzzSharp", "StbImageSharp", "Quicksand", "Noto Sans CJK", "Comfortaa", "Lemonada", "CC0-1.0", ".NET Foundation", "System.CommandLine" })
            Assert.Contains(part, notices);

        // The machine-readable copyright file names every bundled part's licence.
        var copyright = File.ReadAllText(Path.Combine(copies[".deb"], "copyright"));
        Assert.StartsWith("Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/", copyright);
        foreach (var files in new[] { "Files: usr/lib/tavokit/libraylib.so", "Files: usr/lib/tavokit/Raylib-cs.dll", "Files: usr/lib/tavokit/StbImageSharp.dll",
            "Files: usr/lib/tavokit/libHarfBuzzSharp.so", "Files: usr/lib/tavokit/HarfBuzzSharp.dll",
            "Files: usr/lib/tavokit/Assets/Fonts/Quicksand-Bold.*", "Files: usr/lib/tavokit/Assets/Fonts/NotoSans*-Subset.*",
            "Files: usr/lib/tavokit/Assets/Fonts/Comfortaa-Bold.*", "Files: usr/lib/tavokit/Assets/Fonts/Lemonada-Bold.*", "Files: usr/lib/tavokit/Assets/Sprites/*" })
            Assert.Contains(files, copyright);
    }
}
