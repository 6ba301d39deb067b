using System.Diagnostics.CodeAnalysis;

// Findings of the analyzers kept on purpose, each with its reason; everything else they report fails the
// build. A line here names one member, so a new one of the same kind is still reported.

[assembly: SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix",
    Target = "~T:TavoKit.Engine.CameraClearFlags", Scope = "type",
    Justification = "The game's public API names it so; scenes and callers rely on the name.")]
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name",
    Target = "~F:TavoKit.Engine.ShaderPropertyKind.Float", Scope = "member",
    Justification = "The game's public API names the kind of a shader value after the value's type.")]
