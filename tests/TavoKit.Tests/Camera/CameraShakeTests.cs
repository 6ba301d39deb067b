/*
 * Runs a camera shake on a fixed 0.02-second clock and records its intensity frame by frame, so
 * its length and decay can be checked as exact counts.
 */
using TavoKit.Camera;
using TavoKit.Engine;

namespace TavoKit.Tests.CameraShaking;

public class CameraShakeTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(0.02f));

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_jolt_runs_ten_frames_shrinking_ignores_a_second_request_and_restores_its_intensity()
    {
        var shake = new GameObject("Camera").AddComponent<CameraShake>();
        engine.Frame();
        shake.DoShake();
        var intensities = new List<float> { shake.shakeIntensity };
        // The limit of 20 frames turns a shake that does not stop into a failed check, not an
        // endless loop.
        for (var frame = 0; frame < 20 && shake.isShaking; frame++)
        {
            if (frame == 3) shake.DoShake(); // ignored: no restart, no extension
            engine.Frame();
            // The frame that ends the shake also restores the intensity to 0.02, which would spoil
            // the even steps of 0.002.
            if (shake.isShaking) intensities.Add(shake.shakeIntensity);
        }

        Assert.False(shake.isShaking);
        Assert.Equal(10, intensities.Count); // 0.02 after the first step, then 9 further steps
        for (var i = 1; i < intensities.Count; i++) Assert.Equal(0.002f, intensities[i - 1] - intensities[i], 4);
        Assert.Equal(0.02f, shake.shakeIntensity);
        Assert.True(shake.transform.position.Length() <= 0.02f);
    }
}
