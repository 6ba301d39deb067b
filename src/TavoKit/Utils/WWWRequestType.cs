namespace TavoKit.Utils;

/// <summary>Which form of a download's response its callback receives.</summary>
public enum WWWRequestType
{
    Text,
    Bytes,
}
