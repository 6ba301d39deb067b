namespace TavoKit.Engine;

/// <summary>The type a stored preference was set with; reading it as another type answers the default.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
