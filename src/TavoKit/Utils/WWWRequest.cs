namespace TavoKit.Utils;

/// <summary>
/// One queued download. A value: the queue keeps its own copy, and an attempt works on another, so the
/// attempts left are counted in the queue alone.
/// </summary>
public struct WWWRequest
{
    /// <summary>The address to fetch.</summary>
    public string url;

    /// <summary>Whether the callback gets the response as text or as bytes.</summary>
    public WWWRequestType type;

    /// <summary>Attempts left; 5 when queued.</summary>
    public int requestTime;

    /// <summary>(true, text or bytes) on success; (false, null) after each failed attempt.</summary>
    public Action<bool, object?>? callback;
}
