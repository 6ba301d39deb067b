namespace TavoKit.Engine;

/// <summary>What a path names on disk.</summary>
public enum PathKind
{
    Missing = 0,
    RegularFile = 1,
    Directory = 2,

    /// <summary>A named pipe, a device, a socket: something that is not safe to open as a file of data.</summary>
    Special = 3,
}
