/*
 * Tells which sort of value a ShaderProperty holds.
 */
namespace TavoKit.Engine;

public enum ShaderPropertyKind
{
    Float,
    Color,
    Texture,
}
