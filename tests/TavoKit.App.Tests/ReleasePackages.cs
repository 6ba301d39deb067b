namespace TavoKit.App.Tests;

/// <summary>
/// The release packages the package tests unpack and start: built once per test run by ./release.sh into
/// a fresh folder, or taken from TAVOKIT_RELEASE_DIR when that names a folder a release run already filled.
/// A failed build fails every package test with the release command's own output.
/// </summary>
public static class ReleasePackages
{
    private static readonly Lazy<string> built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder holding the packages.</summary>
    public static string folder => built.Value;

    /// <summary>The one package whose file name matches <paramref name="pattern"/> (e.g. "*.deb").</summary>
    public static string Single(string pattern)
    {
        var found = Directory.GetFiles(folder, pattern);
        Assert.True(found.Length == 1, $"expected one {pattern} in {folder}, found: {string.Join(", ", found.Select(Path.GetFileName))}");
        return found[0];
    }

    /// <summary>The version the build stamped on the program, which every package name carries.</summary>
    public static string version => typeof(AppCommandLine).Assembly
        .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
        .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;

    private static string Build()
    {
        var given = Environment.GetEnvironmentVariable("TAVOKIT_RELEASE_DIR");
        if (!string.IsNullOrEmpty(given) && File.Exists(Path.Combine(given, "SHA256SUMS"))) return given;

        var output = Path.Combine(Path.GetTempPath(), "tavokit-release-test-" + Guid.NewGuid().ToString("N")[..8]);
        // A few hundred megabytes: gone when the test run ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(output, recursive: true); }
            catch (IOException) { }
        };
        var result = Tool.Run("bash", new[] { Path.Combine(RepositoryRoot(), "release.sh"), output }, timeoutSeconds: 900);
        Assert.True(result.exitCode == 0, $"release.sh failed (exit {result.exitCode}):\n{result.stdout}\n{result.stderr}");
        return output;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "release.sh")) && File.Exists(Path.Combine(dir.FullName, "TavoKit.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no release.sh above {AppContext.BaseDirectory}");
    }
}
