using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// A view of the world. The camera sits at its transform and looks along its forward axis (+z), with its
/// up axis up; scale is ignored. Orthographic: <see cref="orthographicSize"/> is half the visible height in
/// world units, the width follows the aspect of <see cref="pixelRect"/>. Perspective:
/// <see cref="fieldOfView"/> is the vertical angle in degrees.
/// Screen points are window pixels with the origin at the bottom-left, y up; viewport points run from
/// (0, 0) at the bottom-left of the camera's rect to (1, 1) at its top-right. The z of a screen or
/// viewport point is the distance from the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic { get; set; } = true;

    public float orthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; later ones on top.</summary>
    public float depth { get; set; }

    /// <summary>The part of the window the camera draws into, in viewport units of the window.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Object layers this camera draws: bit n set draws layer n.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", in creation order, or null.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = RenderRegistry.allCameraComponents;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.isDrawing && c.CompareTag(MainCameraTag)) return c;
            }
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, by depth (creation order among equal depths).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            GetAllCameras(list);
            return list.ToArray();
        }
    }

    public static int allCamerasCount
    {
        get
        {
            var n = 0;
            var cameras = RenderRegistry.allCameraComponents;
            for (var i = 0; i < cameras.Count; i++) if (cameras[i].isDrawing) n++;
            return n;
        }
    }

    /// <summary>Fills <paramref name="results"/> with <see cref="allCameras"/> without allocating.</summary>
    public static void GetAllCameras(List<Camera> results)
    {
        results.Clear();
        var cameras = RenderRegistry.allCameraComponents;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.isDrawing) continue;
            // Insertion sort keeps creation order among equal depths and allocates nothing.
            var at = results.Count;
            while (at > 0 && results[at - 1].depth > c.depth) at--;
            results.Insert(at, c);
        }
    }

    /// <summary>Enabled, on an active object, not destroyed.</summary>
    public bool isDrawing => enabled && !isDestroyed && isAttached && gameObject.activeInHierarchy;

    /// <summary>The camera's rect in window pixels (origin bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var r = rect;
            float x0 = Math.Clamp(r.x, 0f, 1f), y0 = Math.Clamp(r.y, 0f, 1f);
            float x1 = Math.Clamp(r.x + r.width, 0f, 1f), y1 = Math.Clamp(r.y + r.height, 0f, 1f);
            return new Rect(x0 * Screen.width, y0 * Screen.height, (x1 - x0) * Screen.width, (y1 - y0) * Screen.height);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
    }

    /// <summary>
    /// World to camera space (right-handed, the camera looking down −z, the usual GL convention), for
    /// row vectors as System.Numerics multiplies them: <c>Vector3.Transform(p, worldToCameraMatrix)</c>.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(placement, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Camera space to clip space with GL depth (−1 at the near plane, +1 at the far plane), row-vector layout.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            var m = new Matrix4x4();
            if (orthographic)
            {
                var halfHeight = orthographicSize;
                var halfWidth = halfHeight * aspect;
                m.M11 = 1f / halfWidth;
                m.M22 = 1f / halfHeight;
                m.M33 = -2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                var focal = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
                m.M11 = focal / aspect;
                m.M22 = focal;
                m.M33 = (f + n) / (n - f);
                m.M34 = -1f;
                m.M43 = 2f * f * n / (n - f);
            }
            return m;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        if (orthographic)
        {
            var halfHeight = orthographicSize;
            var halfWidth = halfHeight * aspect;
            return new Vector3(local.X / (2f * halfWidth) + 0.5f, local.Y / (2f * halfHeight) + 0.5f, local.Z);
        }
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(local.X / (z * tanHalf * aspect) * 0.5f + 0.5f, local.Y / (z * tanHalf) * 0.5f + 0.5f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 local;
        if (orthographic)
        {
            var halfHeight = orthographicSize;
            var halfWidth = halfHeight * aspect;
            local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        }
        else
        {
            var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
            var z = viewport.Z;
            local = new Vector3((viewport.X - 0.5f) * 2f * z * tanHalf * aspect, (viewport.Y - 0.5f) * 2f * z * tanHalf, z);
        }
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3(
            p.width > 0f ? (screen.X - p.x) / p.width : 0f,
            p.height > 0f ? (screen.Y - p.y) / p.height : 0f,
            screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under a screen pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through the screen point, into the scene.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var onNear = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic) return new Ray(onNear, transform.forward);
        return new Ray(onNear, onNear - transform.position);
    }

    internal override void OnAttachedInternal() => RenderRegistry.Add(this);

    internal override void OnRemovedInternal() => RenderRegistry.Remove(this);
}
