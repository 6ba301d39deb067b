namespace TavoKit.Engine;

/// <summary>One message from the host: the scene object, its method, the one string, and when it was posted.</summary>
internal readonly record struct HostMessage(string ObjectName, string MethodName, string Message, long PostedInFrame);
