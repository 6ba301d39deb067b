/*
 * Measures one engine frame while a celebration plays over a model of fifteen sprite parts. SetUp
 * builds the scene and starts the celebration, then each benchmark call advances the same host by
 * one fixed step, so animation state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Benchmarks;

/// <summary>One engine frame of a finished model's celebration: 60 confetti strips and 14 stars in flight, the model bouncing.</summary>
[MemoryDiagnoser]
public class CelebrationBenchmarks
{
    private EngineHost host = null!;
    private Celebration celebration = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new EngineHost(new FixedStepClock(1f / 60f));
        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        var sprite = Sprite.Create(Textures.FromPixels("white", 8, 8, white));
        host.Build(() =>
        {
            var camera = new GameObject("Main Camera") { tag = Engine.Camera.MainCameraTag }.AddComponent<Engine.Camera>();
            camera.transform.position = new Vector3(0f, 0f, -10f);
            var model = new GameObject("Model");
            for (var i = 0; i < 15; i++)
                new GameObject("Part" + i, model.transform).AddComponent<SpriteRenderer>().sprite = sprite;
            celebration = new GameObject("Celebration").AddComponent<Celebration>(c =>
            {
                c.kind = CelebrationKind.Bounce;
                c.model = model.transform;
                c.confettiSprite = sprite;
                c.starSprite = sprite;
            });
        });
        // Two frames run before Play, so the new objects have been through the frame loop first.
        // The five after it move measurement past the start of the effect.
        host.Frames(2);
        celebration.Play(null);
        host.Frames(5);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public void CelebrationFrame()
    {
        // Calls share one host, so the celebration can end mid-run. Restarting it keeps a
        // celebration in play, and that call's figure includes Play.
        if (!celebration.isPlaying) celebration.Play(null);
        host.Frame();
    }
}
