/*
 * Carries one key and value in public fields, both empty strings unless the two-argument
 * constructor sets them.
 */
namespace TavoKit.Analytics;

/// <summary>One parameter of an analytics event.</summary>
public sealed class EventDataPair
{
    public string key = string.Empty;
    public string value = string.Empty;

    public EventDataPair()
    {
    }

    public EventDataPair(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
