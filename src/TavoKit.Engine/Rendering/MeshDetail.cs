namespace TavoKit.Engine;

/// <summary>How finely a round primitive is cut into triangles.</summary>
public enum MeshDetail
{
    /// <summary>Smooth up close.</summary>
    Full,

    /// <summary>About half the triangles: for scenery far from the camera, where the facets are under a pixel or two.</summary>
    Distant,

    /// <summary>A quarter of the triangles: for soft shapes on the horizon (clouds), seen against the sky.</summary>
    Far,
}
