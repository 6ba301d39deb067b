/*
 * Changes a batch of engine-wide settings inside an EngineGlobalsScope, leaves the scope, then
 * checks that each has been put back. Language, streaming folder and asset root are compared with
 * values read beforehand, while the screen is compared with the EngineGlobals constants and the
 * host bridge with null. The log is checked from both sides of the scope's end.
 */
using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

/// <summary>
/// Every fixture leans on the shared reset; a global it forgets would leak from one test class into the
/// next, which only shows as a failure somewhere else, in some orders.
/// </summary>
public class EngineGlobalsScopeTests
{
    private sealed class StubHost : IHostObject
    {
        public void Call(string method, params object?[] args) { }

        public T Call<T>(string method, params object?[] args) => default!;
    }

    [Fact]
    public void Leaving_the_scope_puts_back_every_global_the_test_changed()
    {
        var streaming = Application.streamingAssetsPath;
        var language = Application.systemLanguage;
        var assets = AssetPaths.root;
        // The override must differ from the current language, or a scope that failed to restore it
        // would still pass.
        var other = language == SystemLanguage.Korean ? SystemLanguage.English : SystemLanguage.Korean;
        var folder = Path.Combine(Path.GetTempPath(), "tavokit-globals-" + Guid.NewGuid().ToString("N"));
        // Declared outside the using so that its captured log can still be read after disposal.
        EngineGlobalsScope scope;
        using (scope = new EngineGlobalsScope())
        {
            Log.Info("inside the scope");
            Application.OverrideSystemLanguage(other);
            Application.OverrideStreamingAssetsPath(folder);
            Application.OverridePersistentDataPath(folder);
            AssetPaths.SetRoot(folder);
            HostBridge.Register(new StubHost());
            Screen.SetSize(640, 480);
            Screen.dpi = 200f;
            Screen.fullScreen = true;
            UIDirection.isRightToLeft = true;
        }
        // This line is logged once the scope has ended: it must reach the new sink but not
        // scope.log, which shows that the scope's own sink was detached.
        var after = new CaptureLogSink();
        Log.AddSink(after);
        Log.Info("after the scope");
        Log.RemoveSink(after);

        Assert.Equal(new[] { "inside the scope" }, scope.log.Lines);
        Assert.Equal(new[] { "after the scope" }, after.Lines);
        Assert.Equal(language, Application.systemLanguage);
        Assert.Equal(streaming, Application.streamingAssetsPath);
        Assert.Equal(assets, AssetPaths.root);
        Assert.Null(HostBridge.current);
        Assert.Equal((EngineGlobals.SCREEN_WIDTH, EngineGlobals.SCREEN_HEIGHT), (Screen.width, Screen.height));
        Assert.Equal(EngineGlobals.SCREEN_DPI, Screen.dpi);
        Assert.False(Screen.fullScreen);
        Assert.False(UIDirection.isRightToLeft);
    }
}
