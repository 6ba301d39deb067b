namespace TavoKit.Engine;

/// <summary>Fills <paramref name="buffer"/> with struct stat of <paramref name="path"/>; false on any failure.</summary>
internal delegate bool StatCall(string path, Span<byte> buffer);
