/*
 * Body kinds for Rigidbody2D, whose isKinematic setter maps false to Dynamic.
 */
namespace TavoKit.Engine;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
