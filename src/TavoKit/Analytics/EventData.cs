namespace TavoKit.Analytics;

/// <summary>The parameters of an analytics event as the host reads them: one pair per map entry.</summary>
public sealed class EventData
{
    public EventDataPair[] eventData = Array.Empty<EventDataPair>();

    public EventData()
    {
    }

    /// <summary>One pair per entry, in the map's enumeration order.</summary>
    public EventData(IEnumerable<KeyValuePair<string, string>>? map)
    {
        if (map == null) return;
        var pairs = new List<EventDataPair>();
        foreach (var entry in map) pairs.Add(new EventDataPair(entry.Key, entry.Value));
        eventData = pairs.ToArray();
    }
}
