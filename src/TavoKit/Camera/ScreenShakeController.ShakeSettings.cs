namespace TavoKit.Camera;

public partial class ScreenShakeController
{
    /// <summary>How strong shakes are for one kind of camera.</summary>
    [Serializable]
    public struct ShakeSettings
    {
        /// <summary>Strength multiplier.</summary>
        public float maxShake;

        /// <summary>The widest turn of a shake's direction, in degrees.</summary>
        public float maxAngle;
    }
}
