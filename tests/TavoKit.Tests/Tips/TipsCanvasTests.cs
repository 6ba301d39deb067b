/*
 * Drives the tips dialog frame by frame through its life: request, fade-in, typed message,
 * buttons, press, fade-out and answer. Requests go through the fixture's manager, taps land at the
 * fixture's named positions, and fx.record collects the answers in fx.answers. Fades and typing
 * advance only as the engine steps, so a test has to run frames between a request and the checks
 * on its result. xUnit builds a new instance for each test, so no dialog or answer carries over to
 * the next.
 */
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.Tests.Tips;

public class TipsCanvasTests : IDisposable
{
    private readonly DialogFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>The message after each frame, from the request until the buttons show.</summary>
    private List<string> TypedFrames()
    {
        var seen = new List<string>();
        // The limit of 600 frames ends the loop if the buttons never appear, so the test fails on
        // its assertions instead of hanging.
        while (!fx.buttons.activeInHierarchy && seen.Count < 600)
        {
            fx.engine.Frame();
            seen.Add(fx.message);
        }
        return seen;
    }

    [Fact]
    public void The_dialog_stays_hidden_until_the_first_request()
    {
        Assert.False(fx.dialog.gameObject.activeSelf);
    }

    [Fact]
    public void Five_characters_are_typed_one_a_frame_with_the_sound_and_the_buttons_wait_for_the_last()
    {
        fx.manager.ShowTips(DialogFixture.Config("Hello"), fx.record);
        Assert.True(fx.dialog.gameObject.activeSelf);
        // The dialog object is active as soon as ShowTips returns, but its buttons stay hidden
        // until the typing is over.
        Assert.False(fx.buttons.activeSelf);
        Assert.Equal("No", fx.dialog.cancel!.text);

        var frames = TypedFrames();
        // The message is empty while the dialog fades in, so those frames are cut off. "Hello" is
        // expected twice because the buttons come one frame after the last character: the fifth
        // frame types the "o", and the sixth shows the buttons with the text unchanged.
        var typing = frames.SkipWhile(m => m.Length == 0).ToList();

        Assert.Equal(new[] { "H", "He", "Hel", "Hell", "Hello", "Hello" }, typing);
        Assert.True(fx.dialog.canvasGroup!.alpha == 1f);
        Assert.False(fx.dialog.audioSource!.isPlaying);
        Assert.Empty(fx.answers);
    }

    [Fact]
    public void The_typing_sound_plays_while_characters_appear()
    {
        fx.manager.ShowTips(DialogFixture.Config("A longer message"), fx.record);
        // Stops at the third of sixteen characters, so the sound is checked while typing is still
        // under way.
        fx.engine.RunUntil(() => fx.message.Length > 2);

        Assert.True(fx.dialog.audioSource!.isPlaying);
        Assert.False(fx.buttons.activeSelf);
    }

    [Fact]
    public void Chinese_text_waits_four_hundredths_of_a_second_per_character()
    {
        // The override is static, so the finally block takes it back for the tests that follow.
        Application.OverrideSystemLanguage(SystemLanguage.ChineseSimplified);
        try
        {
            new GameObject("Strings").AddComponent<LocalizationManager>();
            fx.manager.ShowTips(DialogFixture.Config("拼装机器人"), fx.record);
            var appended = new List<double>();
            var last = 0;
            while (!fx.buttons.activeInHierarchy && appended.Count < 10)
            {
                fx.engine.Frame();
                // Several frames can pass without a new character; only a frame that lengthens the
                // message gets a time stamp.
                if (fx.message.Length == last) continue;
                last = fx.message.Length;
                appended.Add(Time.timeAsDouble);
            }

            Assert.Equal(5, appended.Count);
            // A wait can only end on a frame, so each gap may exceed 0.04 s by up to one frame. At
            // 60 frames a second the third frame, at 0.05 s, is the first past the wait, within
            // the upper limit of about 0.057 s.
            for (var i = 1; i < appended.Count; i++)
                Assert.InRange(appended[i] - appended[i - 1], 0.04 - 1e-4, 0.04 + 1 / 60.0 + 1e-4);
        }
        finally
        {
            Application.OverrideSystemLanguage(null);
        }
    }

    [Fact]
    public void A_tap_on_the_message_finishes_it_at_the_next_character_and_shows_the_buttons()
    {
        const string text = "This message takes a good while to type out";
        fx.manager.ShowTips(DialogFixture.Config(text), fx.record);
        fx.engine.RunUntil(() => fx.message.Length >= 3);

        // No frame is run after the tap, so the full text, the buttons and the silenced sound must
        // all be in place when Tap returns.
        fx.Tap(DialogFixture.skipAt);

        Assert.Equal(text, fx.message);
        Assert.True(fx.buttons.activeSelf);
        Assert.False(fx.dialog.audioSource!.isPlaying);
    }

    [Fact]
    public void An_empty_message_shows_the_buttons_right_after_the_fade_in()
    {
        fx.manager.ShowTips(DialogFixture.Config(string.Empty), fx.record);
        // Both conditions are needed: isFading is also false before a fade has begun, and only an
        // alpha of 1 tells that it has ended.
        fx.engine.RunUntil(() => !fx.dialog.isFading && fx.dialog.canvasGroup!.alpha == 1f);

        Assert.True(fx.buttons.activeSelf);
    }

    [Fact]
    public void A_request_without_cancel_shows_the_label_but_the_button_does_not_answer()
    {
        fx.manager.ShowTips(DialogFixture.Config("Sorry", showCancel: false), fx.record);
        fx.RunUntilButtons();

        Assert.Equal("No", fx.dialog.cancel!.text);
        Assert.True(fx.dialog.cancelButton!.gameObject.activeInHierarchy);
        fx.Tap(DialogFixture.cancelAt);
        // Half a second is longer than the 0.2 s the dialog takes to close, so an answer to the
        // cancel tap would have arrived by now.
        fx.engine.RunFor(0.5f);
        Assert.Empty(fx.answers);
        Assert.True(fx.dialog.gameObject.activeSelf);

        fx.Tap(DialogFixture.confirmAt);
        fx.engine.RunFor(0.5f);
        Assert.Equal(new[] { true }, fx.answers);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.7f)]
    public void The_answer_comes_after_the_fade_out_two_tenths_of_a_second_after_the_press_with_its_click(bool confirm, float pitch)
    {
        // Starts as true, so the check below passes only if the callback ran and found the dialog
        // already hidden.
        var activeAtAnswer = true;
        fx.manager.ShowTips(DialogFixture.Config("Leave?"), answer =>
        {
            fx.answers.Add(answer);
            activeAtAnswer = fx.dialog.gameObject.activeSelf;
        });
        fx.RunUntilButtons();

        fx.Tap(confirm ? DialogFixture.confirmAt : DialogFixture.cancelAt);
        var pressedAt = Time.timeAsDouble;
        // Confirm and cancel differ in the pitch of the click, 1 against 0.7, read from the first
        // source of the pool.
        Assert.Equal(pitch, fx.player.sfxAudioSourcePool[0].pitch);
        Assert.True(fx.player.sfxAudioSourcePool[0].isPlaying);
        fx.Tap(confirm ? DialogFixture.confirmAt : DialogFixture.cancelAt); // a second press while it closes is dropped
        fx.engine.RunUntil(() => fx.answers.Count > 0, 60);

        Assert.Equal(new[] { confirm }, fx.answers);
        Assert.False(activeAtAnswer);
        // The answer may come up to one frame after the 0.2 s, as the fade-out can only end on a
        // frame.
        Assert.InRange(Time.timeAsDouble - pressedAt, 0.2 - 1e-4, 0.2 + 1 / 60.0);
        fx.engine.RunFor(0.5f);
        Assert.Single(fx.answers);
        // The dialog lets go of the callback once it has answered, so a later close cannot call it
        // again.
        Assert.Null(fx.dialog.tipsCallback);
    }

    [Fact]
    public void A_second_request_while_a_dialog_is_open_waits_and_ends_unshown()
    {
        var second = new List<bool>();
        fx.manager.ShowTips(DialogFixture.Config("First"), fx.record);
        fx.RunUntilButtons();
        // This callback has its own list, so an answer to the second request could not be mistaken
        // for one to the first.
        fx.manager.ShowTips(DialogFixture.Config("Second"), second.Add);
        fx.engine.Frames(10);
        Assert.Equal("First", fx.message);

        fx.Tap(DialogFixture.confirmAt);
        // Confirming hides the dialog, and the waiting request ends with it: a full second later
        // it is neither shown nor answered, and the text is still the first one. A caller cannot
        // count on a callback for such a request.
        fx.engine.RunFor(1f);

        Assert.Equal(new[] { true }, fx.answers);
        Assert.Empty(second);
        Assert.False(fx.dialog.gameObject.activeSelf);
        Assert.Equal("First", fx.message);
    }

    [Fact]
    public void A_dialog_asked_for_from_the_answer_opens_one_frame_after_the_callback()
    {
        var answeredFrame = -1;
        var fadingRightAfterTheRequest = true;
        var secondAnswers = new List<bool>();
        fx.manager.ShowTips(DialogFixture.Config("First"), _ =>
        {
            answeredFrame = Time.frameCount;
            // The dialog is already hidden when the answer arrives, so a request made here opens
            // it again, unlike one made while it is still open.
            fx.manager.ShowTips(DialogFixture.Config("Next"), secondAnswers.Add);
            fadingRightAfterTheRequest = fx.dialog.isFading;
        });
        fx.RunUntilButtons();
        fx.Tap(DialogFixture.cancelAt);
        fx.engine.RunUntil(() => answeredFrame >= 0);

        Assert.False(fadingRightAfterTheRequest);
        Assert.True(fx.dialog.gameObject.activeSelf);
        Assert.True(fx.dialog.isFading); // started at the end of the callback's frame
        Assert.Equal(string.Empty, fx.message);
        fx.RunUntilButtons();
        Assert.Equal("Next", fx.message);
        fx.Tap(DialogFixture.confirmAt);
        fx.engine.RunFor(0.5f);
        Assert.Equal(new[] { true }, secondAnswers);
    }

    [Fact]
    public void Without_a_dialog_the_request_is_ignored()
    {
        // Without a canvas ShowTips returns quietly and drops the callback, so the caller gets
        // neither an exception nor an answer.
        fx.manager.tipsCanvas = null;
        fx.manager.ShowTips(DialogFixture.Config("Lost"), fx.record);
        fx.engine.RunFor(1f);

        Assert.False(fx.dialog.gameObject.activeSelf);
        Assert.Empty(fx.answers);
    }
}
