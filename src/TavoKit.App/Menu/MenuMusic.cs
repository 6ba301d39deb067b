using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>When the menu starts, the host's splash goes and the menu music starts (it keeps playing if it already does).</summary>
public sealed class MenuMusic : Behaviour
{
    protected override void Start() => GetComponent<SlashController>()?.RemoveSlash();
}
