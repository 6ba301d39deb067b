/*
 * Calls the dialog, sound and string-table builders directly on an engine with no scene loaded,
 * then checks the wiring of the objects they return. xUnit makes a new instance of the class for
 * each test case, so the log sink is installed before any builder runs and an empty error list
 * covers the building itself. Log sinks, the system language and the engine's globals are shared
 * by the whole process, which is why disposal ends the engine and then resets the globals.
 */
using TavoKit.App.Framework;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>The builders' wiring, headless: what a later menu scene relies on when it calls them.</summary>
public class FrameworkBuilderTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly EngineHost engine = new(new FixedStepClock(1f / 60f));

    public FrameworkBuilderTests() => Log.SetSinks(log);

    public void Dispose()
    {
        engine.Dispose();
        EngineGlobals.Reset();
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Quicksand-Bold")]
    [InlineData(SystemLanguage.ChineseSimplified, "NotoSansSC-Subset")]
    public void The_dialog_is_modal_hidden_until_asked_and_writes_in_the_language_font(SystemLanguage language, string fontName)
    {
        Application.OverrideSystemLanguage(language);
        var manager = DialogBuilder.Create(AudioBuilder.CreateMixer());
        // The dialog is read after one frame has run, so the hidden state asserted below is what
        // is left after that frame and not just what Create set.
        engine.Frame();
        var dialog = manager.tipsCanvas!;

        Assert.False(dialog.gameObject.activeSelf);
        Assert.True(dialog.GetComponent<Canvas>()!.sortingOrder >= DialogBuilder.SORTING_ORDER);
        var backdrop = dialog.transform.Find("Backdrop")!.gameObject.GetComponent<Image>()!;
        // A graphic that takes raycasts catches the taps meant for the screen under it, which is
        // what makes the dialog modal.
        Assert.True(backdrop.raycastTarget);
        Assert.Equal(fontName, dialog.tips!.font.name);
        Assert.Equal(fontName, dialog.confirm!.font.name);
        Assert.Equal(fontName, dialog.cancel!.font.name);
        var typing = dialog.audioSource!;
        Assert.True(typing.loop);
        Assert.False(typing.playOnAwake);
        Assert.Equal("SFX", typing.outputAudioMixerGroup!.name);
        Assert.Empty(log.LinesAt(LogLevel.Error)); // every sprite, font and sound was found
    }

    [Fact]
    public void The_sound_set_up_exposes_both_levels_and_routes_every_source()
    {
        var mixer = AudioBuilder.CreateMixer();
        var manager = AudioBuilder.CreateManager(mixer);
        var player = AudioBuilder.CreatePlayer(mixer);

        // Both halves must hold: the parameter is found under its exposed name, and its level is
        // exactly 0.
        Assert.True(mixer.GetFloat(AudioBuilder.MUSIC_PARAMETER, out var music) && music == 0f);
        Assert.True(mixer.GetFloat(AudioBuilder.SFX_PARAMETER, out var sfx) && sfx == 0f);
        // The keys are written out as literals, so a renamed key fails here; levels already stored
        // under the old key would no longer be found.
        Assert.Equal("MUSIC_VOLUME", manager.musicPrefsKey);
        Assert.Equal("SFX_VOLUME", manager.sfxPrefsKey);
        // The count is checked before the routing because Assert.All passes on an empty pool.
        Assert.Equal(8, player.sfxAudioSourcePool.Length);
        Assert.All(player.sfxAudioSourcePool, s => Assert.Equal("SFX", s.outputAudioMixerGroup!.name));
        Assert.Equal("Music", player.musicAudioSource!.outputAudioMixerGroup!.name);
        Assert.NotNull(player.bgmClip);
        Assert.NotNull(player.buttonClip);
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-20f, -20f)]
    [InlineData(-39f, -39f)]
    [InlineData(-39.5f, -80f)]
    [InlineData(-40f, -80f)]
    public void The_bottom_notch_of_a_volume_slider_is_silence(float slider, float level)
    {
        // The cut lies between -39 and -39.5: -39 comes back unchanged, while -39.5 already gives
        // -80, the same as -40.
        Assert.Equal(level, AudioBuilder.ToLevel(slider));
    }

    [Theory]
    [InlineData(false, "Quicksand-Bold", 30)]
    [InlineData(true, "NotoSansSC-Subset", 30)]
    public void The_string_tables_manager_knows_both_languages_fonts_and_sizes(bool forceChinese, string fontName, int missingClassSize)
    {
        // The system language is English in both rows, so only forceChinese can account for the
        // Chinese one.
        Application.OverrideSystemLanguage(SystemLanguage.English);
        var manager = LocalizationBuilder.Create(forceChinese);
        var fontType = TavoKit.Localization.LocalizedFont.LocalizedFontType.RELATED;
        Assert.Equal(forceChinese, manager.isChinese);
        Assert.Contains(fontName, manager.GetLocalizedFont(TavoKit.Localization.LocalizedFont.TextType.CONTENT, fontType)!.assetPath);
        Assert.True(manager.GetFontSize(TavoKit.Localization.LocalizedFont.FontSize.TITLE, fontType) > manager.GetFontSize(TavoKit.Localization.LocalizedFont.FontSize.TEXT_SMALL, fontType));
        // Emptied last, because the font and size lookups above need the entries. With none left,
        // both languages fall back to size 30.
        manager.enConfig.fontConfigs.Clear();
        manager.cnConfig.fontConfigs.Clear();
        Assert.Equal(missingClassSize, manager.GetFontSize(TavoKit.Localization.LocalizedFont.FontSize.BUTTON, fontType));
    }
}
