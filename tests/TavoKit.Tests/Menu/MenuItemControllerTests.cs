/*
 * Drives a menu entry from selection to scene change: an open entry animates and then loads its
 * scene, while a locked one prompts for a video first. Managers sets up the audio, save data, ads,
 * dialog and scene library that an entry works with, and Entry builds the entry with its button
 * and lock mark. The entry and its SceneLoader are matched by scene name, so both helpers must be
 * given the same one. Time moves only when a test runs the engine.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Tests.Manager;

namespace TavoKit.Tests.Menu;

public class MenuItemControllerTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly AudioClip selectClip = AudioClip.Silent("select");
    /// <summary>
    /// Stays null until Managers has run, so a test that skips Managers must not use it.
    /// </summary>
    private AudioPlayer player = null!;

    /// <summary>
    /// Scene 0 is the menu, which the tests later expect to be active and to have been built only
    /// once.
    /// </summary>
    public MenuItemControllerTests() => world.engine.LoadSceneNow(0);

    public void Dispose() => world.Dispose();

    private static SceneLoader Loader(string scene, ActiveType type, string key = "") => new()
    {
        sceneName = scene,
        activeType = type,
        activeKey = key,
        activeValue = 1f,
        inactivePromptText = "Watch a video to open it?",
        inactivePromptConfirm = "Watch",
        inactivePromptCancel = "Later",
    };

    private void Managers(params SceneLoader[] loaders)
    {
        player = world.AddAudioPlayer();
        world.AddPlayerData();
        world.AddAds();
        world.AddTavoManager();
        world.AddTips();
        // The library comes last, after the managers that its loaders may call on.
        world.AddLibrary(loaders);
    }

    private (MenuItemController item, GameObject lockMark, Button button) Entry(string scene)
    {
        var go = GameObject.CreateUI(scene + " entry");
        go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<Button>();
        var lockMark = GameObject.CreateUI("Lock", go.transform);
        // The fields are set in the callback that AddComponent takes, and the frame that follows
        // lets the entry start up before the test touches it.
        var item = go.AddComponent<MenuItemController>(m =>
        {
            m.lockIcon = lockMark;
            m.missionSelectClip = selectClip;
            m.loadSceneName = scene;
        });
        world.engine.Frame();
        return (item, lockMark, button);
    }

    [Fact]
    public void An_open_entry_grows_fades_then_loads_its_scene()
    {
        Managers(Loader("Robot", ActiveType.FREE));
        var (item, lockMark, button) = Entry("Robot");
        Assert.False(lockMark.activeSelf);

        item.SelectMenu();
        Assert.Same(selectClip, player.sfxAudioSourcePool[0].clip);
        Assert.Equal(1f, player.sfxAudioSourcePool[0].pitch);
        // The button is switched off at once, so a second tap cannot select the entry again during
        // the animation.
        Assert.False(button.interactable);

        // At 0.28 s the fade has not begun. A further 0.12 s brings the time to 0.4 s, and one
        // extra frame of 1/60 s absorbs rounding, after which the entry is fully faded and grown
        // to 1.15. The scene changes only after that.
        world.engine.RunFor(0.28f);
        Assert.Equal(1f, item.canvasGroup!.alpha);
        Assert.Equal("Menu", world.activeScene);
        world.engine.RunFor(0.12f + 1f / 60f);
        Assert.Equal(0f, item.canvasGroup.alpha);
        Assert.Equal(new Vector3(1.15f), item.transform.localScale);
        world.engine.Frames(2);
        Assert.Equal("Robot", world.activeScene);
    }

    [Fact]
    public void A_locked_entry_prompts_at_once_and_its_lock_goes_after_the_unlock_without_reloading()
    {
        Managers(Loader("Car", ActiveType.WATCH_VIDEO, "CAR_UNLOCKED"));
        var (item, lockMark, button) = Entry("Car");
        Assert.True(lockMark.activeSelf);

        item.SelectMenu();
        // While locked, selecting plays no sound, starts no tween and leaves the button usable, so
        // the player can decline and try again.
        Assert.Null(player.sfxAudioSourcePool[0].clip);
        Assert.Equal(0, Tween.Count(item.gameObject));
        Assert.True(button.interactable);
        Assert.True(world.tipsCanvas!.gameObject.activeSelf);

        // The video must be ready before the prompt is confirmed. The host then reports the reward
        // first and the dismissal second.
        world.rewardedReady = true;
        world.Answer(true);
        HostBridge.PostMessage("AdsManager", "OnRewardedVideoAdDidRewardUser", "");
        HostBridge.PostMessage("AdsManager", "OnRewardedVideoAdDismissed", "");
        world.engine.Frames(2);
        Assert.False(lockMark.activeSelf);
        // The watched video opens the car; the menu was never built again on the way.
        world.engine.Frames(10);
        Assert.Equal("Car", world.activeScene);
        Assert.Equal(1, world.builds["Menu"]);
    }

    [Fact]
    public void An_unlock_of_another_scene_leaves_the_entry_alone()
    {
        var car = Loader("Car", ActiveType.WATCH_VIDEO, "CAR_UNLOCKED");
        var other = Loader("Other", ActiveType.WATCH_VIDEO, "OTHER");
        Managers(car, other);
        var (_, lockMark, _) = Entry("Car");
        // Hiding the mark by hand makes a wrong refresh visible: Car is still locked, so an entry
        // that reacted to the other loader would show it again.
        lockMark.SetActive(false);
        other.ActivateScene();
        Assert.False(lockMark.activeSelf);
        Assert.True(car.IsActive() == false);
    }

    [Fact]
    public void An_entry_made_before_the_library_finds_its_loader_when_the_library_comes()
    {
        var (item, lockMark, _) = Entry("Robot");
        // With no library there is no loader to find, so selecting does nothing and the mark stays
        // as it was created.
        item.SelectMenu();
        Assert.Null(item.sceneLoader);
        Assert.True(lockMark.activeSelf);

        var robot = Loader("Robot", ActiveType.FREE);
        world.AddLibrary(robot);
        world.engine.Frame();
        Assert.Same(robot, item.sceneLoader);
        // The lock mark is refreshed only when the entry is enabled again or a loader is unlocked.
        Assert.True(lockMark.activeSelf);
        item.gameObject.SetActive(false);
        item.gameObject.SetActive(true);
        // Robot is free, so the refresh on enabling hides the mark.
        Assert.False(lockMark.activeSelf);
    }
}
