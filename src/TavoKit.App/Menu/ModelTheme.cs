namespace TavoKit.App.Menu;

/// <summary>The themes the model list groups its cards under, in the order the list shows them.</summary>
public enum ModelTheme
{
    Space = 0,
    Dinosaurs = 1,
    Vehicles = 2,
}
