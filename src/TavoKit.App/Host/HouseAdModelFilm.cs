using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// The house video of a lock: the locked model's own parts flying one by one to their places until the
/// whole model stands, over the video's length. It is drawn from the model file and its art, so every
/// model (an added one too) has its film without a video file. The pictures are made when a video for a
/// new model starts; each frame only places them.
/// </summary>
public sealed class HouseAdModelFilm
{
    /// <summary>Seconds one part takes to fly home.</summary>
    public const float FLIGHT = 0.7f;

    /// <summary>The whole model stands this long before the video's end.</summary>
    public const float HOLD = 0.6f;

    private readonly RectTransform root;
    private readonly List<Image> pictures = new();
    private readonly List<HouseAdFilmPart> parts = new();
    private Vector2 middle;
    private Vector2 extent;

    internal HouseAdModelFilm(string name, Transform parent) => root = HouseAdShapes.Piece(name, parent);

    /// <summary>The scene whose model is loaded; empty when none could be.</summary>
    public string sceneName { get; private set; } = string.Empty;

    /// <summary>The string key of the loaded model's title.</summary>
    public string titleKey { get; private set; } = string.Empty;

    /// <summary>How many parts the film flies in.</summary>
    public int partCount => parts.Count;

    public GameObject gameObject => root.gameObject;

    /// <summary>Loads the model of <paramref name="scene"/>; false when it has no model file or no part to show.</summary>
    public bool Load(string scene)
    {
        if (scene == sceneName) return parts.Count > 0;
        sceneName = scene;
        parts.Clear();
        titleKey = string.Empty;
        var listing = FindListing(scene);
        var model = listing is null ? null : ModelFile.Load(listing.path);
        if (listing is null || model is null) return Hide();
        titleKey = listing.titleKey;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in model.parts)
        {
            if (part is null || !ModelFile.SpriteExists(part.sprite) || part.position is not { Length: >= 2 }) continue;
            var sprite = Sprite.Create(Textures.Load(part.sprite));
            var at = new Vector2(part.position[0], part.position[1]);
            parts.Add(new HouseAdFilmPart(sprite, at, sprite.worldSize, part.rotation, part.sortingOrder, part.step, parts.Count));
            min = Vector2.Min(min, at - sprite.worldSize / 2f);
            max = Vector2.Max(max, at + sprite.worldSize / 2f);
        }
        if (parts.Count == 0) return Hide();
        middle = (min + max) / 2f;
        extent = Vector2.Max(max - min, new Vector2(0.01f));
        // Parts fly in the order the child builds them: by step, then as the file lists them.
        parts.Sort(static (a, b) => a.step != b.step ? a.step.CompareTo(b.step) : a.fileOrder.CompareTo(b.fileOrder));
        for (var i = 0; i < parts.Count; i++) parts[i].flightOrder = i;
        // Drawn in the model's own order, so a wheel lands in front of the body as in the game.
        parts.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.fileOrder.CompareTo(b.fileOrder));
        while (pictures.Count < parts.Count) pictures.Add(HouseAdShapes.Picture("Part", root, null, HouseAdColors.white));
        for (var i = 0; i < pictures.Count; i++)
        {
            HouseAdShapes.Show(pictures[i].gameObject, i < parts.Count);
            if (i < parts.Count) pictures[i].sprite = parts[i].sprite;
        }
        return true;
    }

    /// <summary>Places every part <paramref name="seconds"/> into a film of <paramref name="length"/> seconds, the whole model fitted in <paramref name="area"/>.</summary>
    internal void Sync(float seconds, float length, Rect area, in HouseAdLayout l)
    {
        HouseAdShapes.Place(root, new Rect(0f, 0f, l.width, l.height), l);
        HouseAdShapes.Turn(root, 0f, 1f);
        var unit = MathF.Min(area.width / extent.X, area.height / extent.Y);
        var spread = MathF.Max(0f, length - HOLD - FLIGHT);
        var count = parts.Count;
        for (var i = 0; i < count; i++)
        {
            var part = parts[i];
            var turn = part.flightOrder;
            var start = count > 1 ? spread * turn / (count - 1) : 0f;
            var t = Math.Clamp((seconds - start) / FLIGHT, 0f, 1f);
            var eased = 1f - (1f - t) * (1f - t) * (1f - t);
            var home = new Vector2(area.center.X + (part.position.X - middle.X) * unit, area.center.Y - (part.position.Y - middle.Y) * unit);
            // From alternate sides beyond the card, spinning a half turn on the way.
            var side = turn % 2 == 0 ? -1f : 1f;
            var from = home + new Vector2(side * area.width, -area.height * 0.6f);
            var at = Vector2.Lerp(from, home, eased);
            var picture = pictures[i];
            var size = part.size * unit;
            HouseAdShapes.Place(picture, HouseAdShapes.Centered(at.X, at.Y, size.X, size.Y), l);
            HouseAdShapes.Turn(picture.rectTransform, -part.rotation + side * 180f * (1f - eased), 1f);
            picture.color = t > 0f ? HouseAdColors.white : clear;
        }
    }

    private static readonly Color clear = new(1f, 1f, 1f, 0f);

    private bool Hide()
    {
        parts.Clear();
        foreach (var picture in pictures) HouseAdShapes.Show(picture.gameObject, false);
        return false;
    }

    private static ModelListing? FindListing(string scene)
    {
        foreach (var listing in ModelShelf.listings)
        {
            if (listing.sceneName == scene) return listing;
        }
        return null;
    }
}
