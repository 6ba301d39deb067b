/*
 * Drives the shipped menu headless: it builds a model list from three entries, opens a theme's
 * tab, taps the first card there and looks at what the audio pool is playing. The menu fixture
 * owns the engine, so it is disposed after each case.
 */
using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Audio;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>A tap on a model's card plays the model's own sound, so a child who cannot read the name hears what it is.</summary>
public class ModelCardVoiceTests : IDisposable
{
    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    [Theory]
    [InlineData(0, "beep.wav")]
    [InlineData(1, "growl.wav")]
    [InlineData(2, "horn.wav")]
    public void A_tap_on_a_model_card_plays_the_model_s_own_sound(int theme, string sound)
    {
        // Each theme holds one model, so the case's index picks the tab and card 0 is the robot,
        // the dino or the car.
        var catalog = new[]
        {
            new ModelCatalogEntry(MenuLibrary.ROBOT, "robot", "ROBOT", ModelTheme.Space),
            new ModelCatalogEntry(MenuLibrary.DINO, "dino", "DINO", ModelTheme.Dinosaurs),
            new ModelCatalogEntry(MenuLibrary.CAR, "car", "CAR", ModelTheme.Vehicles),
        };
        var list = ModelListBuilder.Create(() => menu.controller, catalog, null);
        menu.engine.RunFor(0.5f);
        var pager = list.GetComponent<ModelListPager>()!;
        menu.Tap(pager.tabs[theme]);
        var card = pager.themes[theme][0];

        menu.Tap(card.GetComponent<Button>()!);

        var playing = AudioPlayer.instance.sfxAudioSourcePool.Where(s => s.isPlaying).Select(s => Path.GetFileName(s.clip?.path ?? s.clip?.name ?? string.Empty)).ToList();
        // Other sounds may play at the same moment, so the model's own need only be among them.
        Assert.Contains(sound, playing);
        Assert.Equal(sound, Path.GetFileName(card.GetComponent<MenuItemController>()!.voiceClip!.path ?? string.Empty));
    }
}
