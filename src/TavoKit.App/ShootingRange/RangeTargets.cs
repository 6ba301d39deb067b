using System.Numerics;
using TavoKit.Engine;
using TavoKit.Shooting.Character;
using TavoKit.ShootingRange;
using static TavoKit.App.ShootingRange.RangeLooks;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The targets and the lanes they travel. A target is a round bull's-eye board on a wooden post; its root
/// stands at the post's foot so a hit board falls over backwards about its foot. Side lanes start behind
/// a bush, pop-up lanes start under the grass.
/// </summary>
internal static class RangeTargets
{
    /// <summary>Radius of a board: a hit at its rim is worth nothing.</summary>
    public const float BOARD_RADIUS = 1f;
    public const float BOARD_HEIGHT = 2.1f;

    public static readonly float[] laneDepths = { 8f, 11.5f, 16f };

    /// <summary>Where the side lanes begin, hidden behind a bush.</summary>
    public static readonly (float x, float z)[] laneEnds = { (-10f, 8.6f), (11f, 12.1f), (-12f, 16.6f), (12f, 16.6f) };

    private static readonly (Color ring, Color gap, Color eye)[] looks =
    {
        (red, white, yellow),
        (blue, white, red),
        (green, yellow, red),
    };

    public static Template[] Templates(Template hitMark)
    {
        var templates = new Template[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            var height = BOARD_HEIGHT + (i - 1) * 0.35f;
            templates[i] = new Template("Target", () => Board(look.ring, look.gap, look.eye, height, hitMark));
        }
        return templates;
    }

    /// <summary>How many times an ordinary target's points the golden one is worth.</summary>
    public const float GOLDEN_WORTH = 2f;

    /// <summary>The golden target: gold and sunny rings, worth double.</summary>
    public static Template Golden(Template hitMark) => new("GoldenTarget", () =>
    {
        var board = Board(tangerine, yellow, tangerine, BOARD_HEIGHT, hitMark);
        board.GetComponent<TargetManager>()!.worth = GOLDEN_WORTH;
        return board;
    });

    public static TargetPath[] Paths()
    {
        var root = new GameObject("TargetPaths").transform;
        return new[]
        {
            Path(root, "NearLane", new(-10f, 0f, 8f), new(0f, 0f, 8f), new(8f, 0f, 8f)),
            Path(root, "MiddleLane", new(11f, 0f, 11.5f), new(-8f, 0f, 11.5f)),
            Path(root, "FarLane", new(-12f, 0f, 16f), new(-4f, 0f, 17.5f), new(4f, 0f, 17.5f), new(12f, 0f, 16f)),
            Path(root, "PopUpLeft", new(-3.5f, -3.6f, 9.8f), new(-3.5f, 0f, 9.8f), new(3f, 0f, 9.8f)),
            Path(root, "PopUpRight", new(4.5f, -3.6f, 13.8f), new(4.5f, 0f, 13.8f), new(-4.5f, 0f, 13.8f)),
        };
    }

    private static TargetPath Path(Transform root, string name, params Vector3[] points)
    {
        var path = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            path[i] = new GameObject($"{name}_{i}", root).transform;
            path[i].position = points[i];
        }
        return new TargetPath { path = path };
    }

    /// <summary>The board faces its forward axis, which the path tween keeps turned to the player.</summary>
    private static GameObject Board(Color ring, Color gap, Color eye, float height, Template hitMark)
    {
        var root = new GameObject("Target");
        Shape(PrimitiveType.Cylinder, "Post", root.transform, new Vector3(0f, height / 2f, -0.12f), new Vector3(0.22f, height / 2f, 0.22f), woodDark);
        Shape(PrimitiveType.Cube, "Foot", root.transform, new Vector3(0f, 0.1f, -0.12f), new Vector3(1f, 0.2f, 0.7f), wood);
        var face = new GameObject("Face", root.transform).transform;
        face.localPosition = new Vector3(0f, height, 0f);
        // Rings from the rim in, each a thin disc a little in front of the one behind it.
        (float radius, Color color)[] rings =
        {
            (1f, ring), (0.8f, gap), (0.6f, ring), (0.4f, gap), (0.2f, eye),
        };
        for (var i = 0; i < rings.Length; i++)
        {
            var disc = Shape(PrimitiveType.Cylinder, "Ring" + i, face, new Vector3(0f, 0f, 0.02f * i),
                new Vector3(rings[i].radius * 2f * BOARD_RADIUS, 0.05f, rings[i].radius * 2f * BOARD_RADIUS), rings[i].color);
            disc.transform.localRotation = QuaternionUtil.Euler(90f, 0f, 0f);
        }
        var front = 0.05f + 0.02f * (rings.Length - 1);
        var bullEye = new GameObject("BullEye", face).transform;
        bullEye.localPosition = new Vector3(0f, 0f, front);
        root.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, height, front);
            c.size = new Vector3(2f * BOARD_RADIUS, 2f * BOARD_RADIUS, 0.02f);
        });
        root.AddComponent<TargetManager>(t => t.bullEye = bullEye);
        root.AddComponent<Hittable>(h => h.hitEffect = hitMark);
        root.AddComponent<TargetRetire>();
        return root;
    }
}
