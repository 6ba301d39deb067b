/*
 * Drives the check with pointer and key events and compares what the host was asked to start with
 * what a right answer allows. A request goes in through ServicesManager.OpenURL, the check comes
 * up, CheckDriver taps its keys, and a page that passes ends up in the fixture's recording
 * starter, from which the tests read it back. Events are only queued by Send and take effect when
 * a frame runs, so the number of frames between them is part of each scenario.
 */
using System.Numerics;
using TavoKit.App.GrownUps;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>
/// The check under clumsy or hurried hands, with the recording desktop host: whatever happens, nothing is
/// opened that a right answer did not ask for, at most one thing per right answer, and nothing is left stuck.
/// </summary>
public class GrownUpsCheckInputTests : IDisposable
{
    private const string PAGE = "https://tavokit.example/first";
    private const string OTHER = "https://tavokit.example/second";

    private readonly HostFixture fixture = new();
    private readonly CheckDriver check;

    public GrownUpsCheckInputTests()
    {
        check = new CheckDriver(fixture.engine);
        // The manager is created and given a frame before any test body, since Open goes through
        // its static instance.
        new GameObject("ServicesManager").AddComponent<ServicesManager>();
        fixture.engine.Frame();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Runs a frame after the request, so the check is up before a test reads its question or taps
    /// a key.
    /// </summary>
    private void Open(string url = PAGE)
    {
        ServicesManager.instance.OpenURL(url);
        fixture.engine.Frame();
    }

    /// <summary>
    /// Collected afresh at each read: the arguments of all processes started so far, in order. An
    /// expected list therefore checks the order and the number of openings as well as the address.
    /// </summary>
    private string[] opened => fixture.starter.started.SelectMany(s => s.ArgumentList).ToArray();

    [Fact]
    public void Taps_beside_the_answers_do_nothing_and_the_check_waits_for_a_real_answer()
    {
        Open();
        var right = check.Answer(check.question.digits[0]);
        // Two points near opposite corners of the window, one on the question text, and one half a
        // key spacing to the right of the correct key's centre, which is a near miss.
        foreach (var beside in new[] { new Vector2(20f, 20f), new Vector2(1260f, 700f), right + new Vector2(GrownUpsCheckBuilder.ANSWER_SPACING / 2f, 0f), check.Centre("Question") })
            check.Tap(beside);

        Assert.True(GrownUpsCheck.isOpen);
        Assert.Empty(opened);
        // The whole number is entered from its first digit, so a digit left behind by a stray tap
        // would put the entry out of step.
        check.Give("right");
        Assert.Equal(new[] { PAGE }, opened);
    }

    [Fact]
    public void Each_digit_key_shows_its_digit_centred_and_no_empty_picture()
    {
        Open();
        var panel = GrownUpsCheck.instance.transform.Find("GrownUpsCanvas/Panel/Keypad")!;
        for (var i = 0; i < GrownUpsQuestion.KEYS; i++)
        {
            var button = panel.Find("Answer" + i)!;
            // An image without a picture is drawn as a plain white box.
            foreach (var image in button.GetComponentsInChildren<Image>())
                Assert.True(image.sprite != null, $"{button.name}/{image.gameObject.name} is a blank white box");
            // Single also fails when a key has no label or a second one.
            var label = Assert.Single(button.GetComponentsInChildren<Text>());
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
            var box = RectTransformUtility.GetScreenRect((RectTransform)button);
            var text = RectTransformUtility.GetScreenRect((RectTransform)label.transform);
            Assert.True(MathF.Abs(text.center.X - box.center.X) < 1f, $"{button.name}'s number sits off centre: {text} in {box}");
        }
    }

    [Theory]
    [InlineData("wrong then right", true)]
    [InlineData("right then right", true)]
    [InlineData("right then wrong", true)]
    [InlineData("wrong then wrong", false)]
    public void Many_taps_in_one_frame_open_at_most_one_thing_and_two_wrong_numbers_bring_the_wait(string taps, bool opens)
    {
        Open();
        // Question and digits are taken before any event is sent: a right answer closes the check,
        // after which the driver's question throws, and two wrong ones replace it.
        var q = check.question;
        var right = q.digits.ToArray();
        var wrong = check.wrongDigits;
        var first = taps.StartsWith("right", StringComparison.Ordinal) ? right : wrong;
        var second = taps.EndsWith("right", StringComparison.Ordinal) ? right : wrong;
        // Six taps are queued and handled without a frame between them. If 37 is asked, the wrong
        // number is 47, so "wrong then right" sends 4 7 3 7 4 7: the second pair opens the page
        // and the last pair must do nothing. In "wrong then wrong" the fourth tap starts the wait.
        foreach (var digit in first.Concat(second).Concat(first))
        {
            var at = check.Answer(digit);
            fixture.engine.Send(InputEvent.Down(at.X, at.Y));
            fixture.engine.Send(InputEvent.Up(at.X, at.Y));
        }
        fixture.engine.Frames(3);

        Assert.Equal(opens ? new[] { PAGE } : Array.Empty<string>(), opened);
        Assert.Equal(!opens, GrownUpsCheck.isOpen);
        Assert.Equal(!opens, GrownUpsCheck.isWaiting); // the third number's taps fell in the wait and counted for nothing
    }

    [Fact]
    public void Two_wrong_numbers_hide_the_keypad_for_the_wait_even_across_closing_then_a_fresh_question_comes()
    {
        Open();
        var first = check.question;
        check.Give("wrong");
        Assert.True(GrownUpsCheck.isOpen, "one wrong number: try again");
        Assert.False(GrownUpsCheck.isWaiting);
        // A wrong number empties the entry, so the next try starts again at the first slot.
        Assert.Equal("", GrownUpsCheck.instance.entryLabels[0].text);
        check.Give("wrong");

        Assert.True(GrownUpsCheck.isWaiting);
        // The question is already replaced when the wait begins, not when it ends.
        Assert.NotSame(first, check.question);
        Assert.False(GrownUpsCheck.instance.keypad!.activeInHierarchy);
        Assert.True(GrownUpsCheck.instance.waitGroup!.activeInHierarchy);
        Assert.Contains("[GrownUpsCheck] 2 wrong answers; the next question comes in 10 s.", fixture.log.Lines);

        // Closing and asking again does not end the wait, and no tap counts during it.
        check.Give("close");
        Open();
        Assert.True(GrownUpsCheck.isWaiting);
        // Answer is called on the check itself because the keypad is hidden and a tap would have
        // no key to hit. The wait must refuse the digits on its own, even though they are the
        // right ones.
        GrownUpsCheck.instance.Answer(check.question.digits[0]);
        GrownUpsCheck.instance.Answer(check.question.digits[1]);
        Assert.Empty(opened);

        fixture.engine.RunFor(GrownUpsCheck.WAIT_SECONDS);
        Assert.False(GrownUpsCheck.isWaiting);
        Assert.True(GrownUpsCheck.instance.keypad!.activeInHierarchy);
        // Give reads the question at the moment of the call, so these are the digits of the fresh
        // question and not of the first.
        check.Give("right");
        Assert.Equal(new[] { PAGE }, opened);
    }

    [Fact]
    public void The_entry_shows_the_digits_tapped_so_far()
    {
        Open();
        // One digit is not judged yet. If 37 is asked, the first slot shows 3, the second stays
        // empty and nothing opens.
        check.Tap(check.Answer(check.question.digits[0]));

        Assert.Equal(check.question.digits[0].ToString(System.Globalization.CultureInfo.InvariantCulture), GrownUpsCheck.instance.entryLabels[0].text);
        Assert.Equal("", GrownUpsCheck.instance.entryLabels[1].text);
        Assert.Empty(opened);
    }

    [Fact]
    public void Escape_while_an_answer_is_held_closes_the_check_and_the_release_opens_nothing()
    {
        var quitSaw = new List<string>();
        // The probe writes into the test's own list, handed over as the component is added, so the
        // test can read it at the end.
        new GameObject("BackKeyProbe").AddComponent<BackKeyProbe>(p => p.saw = quitSaw);
        Open();
        // The first digit is entered in full, so the key held next is the one that would complete
        // the right answer.
        check.Tap(check.Answer(check.question.digits[0]));
        var right = check.Answer(check.question.digits[1]);

        // Press, Escape and release come in that order over separate frames: the check closes
        // while the key is held, and the release arrives where the key used to be.
        fixture.engine.Send(InputEvent.Down(right.X, right.Y));
        fixture.engine.Frame();
        fixture.engine.Send(InputEvent.Press(KeyCode.Escape));
        fixture.engine.Frame();
        fixture.engine.Send(InputEvent.Release(KeyCode.Escape));
        fixture.engine.Send(InputEvent.Up(right.X, right.Y));
        fixture.engine.Frames(3);

        Assert.False(GrownUpsCheck.isOpen);
        Assert.Empty(opened);
        Assert.Empty(quitSaw); // the back key went to the check alone, not also to the screen under it
    }

    [Fact]
    public void A_second_request_while_a_check_is_open_is_dropped_and_the_right_answer_opens_only_the_first()
    {
        Open(PAGE);
        var question = check.question;
        Open(OTHER);

        // The same question object shows that the second request neither restarted the check nor
        // redrew its number.
        Assert.Same(question, check.question);
        check.Give("right");
        fixture.engine.Frames(3);

        Assert.Equal(new[] { PAGE }, opened);
        Assert.Contains("[GrownUpsCheck] A check is already open; the second request is dropped.", fixture.log.Lines);

        // Closed cleanly: the next road asks again and can be answered.
        Open(OTHER);
        check.Give("right");
        Assert.Equal(new[] { PAGE, OTHER }, opened);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1280)]
    public void Resized_while_open_the_check_stays_whole_on_screen_and_answers(int width, int height)
    {
        Open();
        Screen.SetSize(width, height);
        // The new size needs a frame to reach the layout before the rectangles are measured.
        fixture.engine.Frame();

        var screen = new Rect(0f, 0f, width, height);
        foreach (var part in Enumerable.Range(0, GrownUpsQuestion.KEYS).Select(d => "Keypad/Answer" + d).Concat(new[] { "Keypad/Entry0", "Keypad/Entry1", "Close", "Question" }))
        {
            var rect = RectTransformUtility.GetScreenRect((RectTransform)GrownUpsCheck.instance.transform.Find("GrownUpsCanvas/Panel/" + part)!);
            Assert.True(rect.xMin >= 0f && rect.yMin >= 0f && rect.xMax <= screen.width && rect.yMax <= screen.height, $"{part} at {rect} leaves the {width}x{height} window");
        }
        // The driver works out each key's centre from its current rectangle, so these taps land at
        // the positions after the resize.
        check.Give("right");
        Assert.Equal(new[] { PAGE }, opened);
    }

    /// <summary>Stands for the screen under the check that would go back on Escape.</summary>
    private sealed class BackKeyProbe : Behaviour
    {
        public List<string> saw = new();

        protected override void Update()
        {
            // GetKeyDown holds only in the frame the key goes down, so a press that got past the
            // check would leave one entry.
            if (Input.GetKeyDown(KeyCode.Escape)) saw.Add("escape");
        }
    }
}
