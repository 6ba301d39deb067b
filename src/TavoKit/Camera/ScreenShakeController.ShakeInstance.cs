using System.Numerics;

namespace TavoKit.Camera;

public partial class ScreenShakeController
{
    /// <summary>One running shake. A <see cref="maxDuration"/> of 0 or less means it runs until stopped.</summary>
    public struct ShakeInstance
    {
        public float maxDuration;
        public float duration;
        public float magnitude;
        public Vector2 direction;
        public int shakeId;

        /// <summary>0 to 1 through a timed shake; always 0 for an endless one.</summary>
        public readonly float normalizedProgress =>
            maxDuration > 0f ? Math.Clamp(duration / maxDuration, 0f, 1f) : 0f;

        public readonly bool done => maxDuration > 0f && duration >= maxDuration - float.Epsilon;

        /// <summary>Marks the shake done; it is removed at the next update.</summary>
        public void StopShake()
        {
            maxDuration = 1f;
            duration = 1f;
        }
    }
}
