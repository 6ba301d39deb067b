/*
 * Checks a countdown that can end in two ways: at the step that uses up its number, or by a timer
 * five seconds after its start. The tests call OnCounting by hand, once a second, and note the
 * game time of each CountingEnd in endings.
 */
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.Tests.UI;

public class CounterTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(0.05f));
    private readonly List<float> endings = new();
    /// <summary>
    /// CountingEnd is static, so the delegate is kept in order that Dispose removes the very one
    /// the constructor added.
    /// </summary>
    private readonly Action onEnd;

    public CounterTests()
    {
        onEnd = () => endings.Add(Time.time);
        Counter.CountingEnd += onEnd;
    }

    public void Dispose()
    {
        Counter.CountingEnd -= onEnd;
        engine.Dispose();
    }

    /// <summary>A counter whose text sits on a child, stepped once a second as its animation would.</summary>
    private (Counter counter, Text text) NewCounter(int start)
    {
        var go = GameObject.CreateUI("Counter");
        var text = GameObject.CreateUI("Number", go.transform).AddComponent<Text>();
        var counter = go.AddComponent<Counter>(c => c.start = start);
        // One frame lets the counter start and write its first number, which StepEverySecond
        // records before any step.
        engine.Frame();
        return (counter, text);
    }

    private List<string> StepEverySecond(Counter counter, Text text, int steps)
    {
        var shown = new List<string> { text.text };
        for (var i = 0; i < steps; i++)
        {
            engine.RunFor(1f);
            counter.OnCounting();
            shown.Add(text.text);
        }
        return shown;
    }

    [Fact]
    public void From_three_it_ends_at_the_third_step_never_shows_zero_and_the_timer_stays_quiet()
    {
        var (counter, text) = NewCounter(3);
        var shown = StepEverySecond(counter, text, 3);
        // This runs to seven seconds, past the timer's five. A single ending therefore shows that
        // the last step cancelled the timer.
        engine.RunFor(4f);

        Assert.Equal(new[] { "3", "2", "1", "1" }, shown);
        Assert.Single(endings);
        Assert.InRange(endings[0], 3f, 3.1f);
        Assert.False(counter.IsInvoking());
    }

    [Fact]
    public void From_seven_the_timer_ends_it_at_five_seconds_and_the_seventh_step_again()
    {
        var (counter, text) = NewCounter(7);
        var shown = StepEverySecond(counter, text, 7);

        Assert.Equal(new[] { "7", "6", "5", "4", "3", "2", "1", "1" }, shown);
        // The timer does not stop the steps: it ends the count at five seconds, and the seventh
        // step raises the event again. Listeners must cope with two calls.
        Assert.Equal(2, endings.Count);
        Assert.InRange(endings[0], 5f, 5.1f);
        Assert.InRange(endings[1], 7f, 7.1f);
    }

    [Fact]
    public void Without_steps_it_ends_once_five_seconds_after_it_started()
    {
        NewCounter(3);
        engine.RunFor(4.9f);
        Assert.Empty(endings);
        engine.RunFor(10f);

        Assert.Single(endings);
        Assert.InRange(endings[0], 5f, 5.1f);
    }

    [Fact]
    public void A_counter_without_text_counts_silently()
    {
        // A start of 1 is used up by the first step, so the event must come although there is no
        // text to write to.
        var counter = new GameObject("Bare").AddComponent<Counter>(c => c.start = 1);
        engine.Frame();
        counter.OnCounting();

        Assert.Single(endings);
    }
}
