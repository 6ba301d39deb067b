namespace TavoKit.Engine;

/// <summary>What a download's worker hands to the main thread: the body, the status and any error.</summary>
internal sealed class WebDownloadOutcome
{
    public WebDownloadOutcome(byte[] body, long responseCode, string? error)
    {
        Body = body;
        ResponseCode = responseCode;
        Error = error;
    }

    public byte[] Body { get; }

    public long ResponseCode { get; }

    public string? Error { get; }

    public static WebDownloadOutcome Failed(string error, long responseCode = 0) => new(Array.Empty<byte>(), responseCode, error);
}
