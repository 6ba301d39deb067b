using System.Globalization;
using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>
/// The countdown before play (3, 2, 1). Its own animation calls <see cref="OnCounting"/> once per number;
/// a 5 s timer ends the count in case the animation never gets there. The count ends at the step that
/// would show 0 (0 is never shown) or when the timer fires, whichever comes first; the two are
/// independent, so a step reaching 0 after the timer raises the event again.
/// </summary>
public class Counter : Behaviour
{
    private const float COUNT_TIMEOUT = 5f;

    /// <summary>Raised when any counter ends its count.</summary>
    public static event Action? CountingEnd;

    public int start;
    public Text? counter;

    protected override void Start()
    {
        counter = GetComponentInChildren<Text>();
        UpdateCounter();
        Invoke(nameof(CountEnd), COUNT_TIMEOUT);
    }

    /// <summary>One count step, called by the counter's animation.</summary>
    public void OnCounting()
    {
        start--;
        if (start != 0)
        {
            UpdateCounter();
            return;
        }
        CancelInvoke();
        CountingEnd?.Invoke();
    }

    public void CountEnd()
    {
        CountingEnd?.Invoke();
    }

    public void UpdateCounter()
    {
        if (counter != null) counter.text = start.ToString(CultureInfo.InvariantCulture);
    }
}
