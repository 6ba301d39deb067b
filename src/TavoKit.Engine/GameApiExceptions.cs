using System.Diagnostics.CodeAnalysis;

// Findings of the analyzers kept on purpose, each with its reason; everything else they report fails the
// build. A line here names one member, so a new one of the same kind is still reported.

[assembly: SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix",
    Target = "~T:TavoKit.Engine.CameraClearFlags", Scope = "type",
    Justification = "The game's public API names it so; scenes and callers rely on the name.")]
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name",
    Target = "~F:TavoKit.Engine.ShaderPropertyKind.Float", Scope = "member",
    Justification = "The game's public API names the kind of a shader value after the value's type.")]

// The stat(2) calls already pass their path as UTF-8 (MarshalAs LPUTF8Str); the rule still asks for a
// CharSet on the DllImport. These three go when FileKind moves to generated marshalling.
[assembly: SuppressMessage("Globalization", "CA2101:Specify marshaling for P/Invoke string arguments",
    Target = "~M:TavoKit.Engine.FileKind.LinuxStat(System.String,System.Byte[])~System.Int32", Scope = "member",
    Justification = "The path is marshalled as UTF-8 by its MarshalAs attribute.")]
[assembly: SuppressMessage("Globalization", "CA2101:Specify marshaling for P/Invoke string arguments",
    Target = "~M:TavoKit.Engine.FileKind.MacStat(System.String,System.Byte[])~System.Int32", Scope = "member",
    Justification = "The path is marshalled as UTF-8 by its MarshalAs attribute.")]
[assembly: SuppressMessage("Globalization", "CA2101:Specify marshaling for P/Invoke string arguments",
    Target = "~M:TavoKit.Engine.FileKind.MacStatX64(System.String,System.Byte[])~System.Int32", Scope = "member",
    Justification = "The path is marshalled as UTF-8 by its MarshalAs attribute.")]
