using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,

    /// <summary>Eight faces: the cheapest round-ish solid, for gems, shards, sparks and bolts.</summary>
    Octahedron,
}

/// <summary>One solid shape to draw, in world space: a custom <see cref="Mesh"/>, or else the primitive <see cref="Shape"/>.</summary>
public struct MeshDraw
{
    public PrimitiveShape Shape;
    public Mesh? Mesh;
    public Matrix4x4 World;
    public Color Color;
    public Color Emission;
    public Texture? Texture;

    /// <summary>Texture coordinates are multiplied by <see cref="UvScale"/>, then <see cref="UvOffset"/> is added.</summary>
    public Vector2 UvOffset;
    public Vector2 UvScale;
    public bool Unlit;

    public readonly Mesh ResolvedMesh => Mesh ?? PrimitiveMeshes.Get(Shape);

    public readonly bool IsTransparent => Color.A < 0.999f;
}

public enum OverlayKind
{
    Rect,
    RoundedRect,
    Circle,
    Line,
    Text,

    /// <summary>A picture from the content folder (<see cref="OverlayDraw.Texture"/>), its <see cref="OverlayDraw.Source"/> region stretched over the rect.</summary>
    Image,

    /// <summary>One icon-font glyph (<see cref="OverlayDraw.Glyph"/>) centred in the rect, as tall as the rect.</summary>
    Glyph,

    /// <summary>A triangle fan around its first point (<see cref="RenderList.PolygonPoints"/>), textured when a texture is named.</summary>
    Polygon,

    /// <summary>A small 3D scene (<see cref="RenderList.ModelViews"/>[<see cref="OverlayDraw.View"/>]) seen through its own camera, drawn in the rect.</summary>
    Model,
}

/// <summary>One 2D shape, picture or text of the overlay, in reference-resolution pixels (origin top left).</summary>
public struct OverlayDraw
{
    public OverlayKind Kind;
    public RectF Rect;
    public Color Color;

    /// <summary>Corner radius (rounded rectangles), line thickness (lines) or radius (circles).</summary>
    public float Size;

    public string? Text;
    public float FontSize;
    public bool Bold;

    /// <summary>Degrees clockwise about <see cref="Origin"/>; the rect is given before turning.</summary>
    public float Rotation;

    public Vector2 Origin;

    /// <summary>When <see cref="Clipped"/>, only what lies inside this rect is drawn.</summary>
    public RectF Clip;

    public bool Clipped;

    /// <summary>Content address of the picture of an image or a textured polygon.</summary>
    public string? Texture;

    /// <summary>Region of the picture as fractions of it (0 to 1, y down); empty means the whole picture.</summary>
    public RectF Source;

    public int Glyph;

    public int PointStart;
    public int PointCount;

    /// <summary>The model view a <see cref="OverlayKind.Model"/> draw shows.</summary>
    public int View;
}

/// <summary>A 3D model shown inside the overlay: its meshes (<see cref="RenderList.ViewMeshes"/>) and the camera it is seen through.</summary>
public readonly record struct ModelView(CameraState Camera, int MeshStart, int MeshCount);

/// <summary>
/// What the host draws for one frame: the camera, the scene settings, the solid shapes and the 2D overlay
/// in order. Rebuilt every frame into reused buffers. Solid shapes the camera cannot show (see
/// <see cref="View"/>) are left out as they are added.
/// </summary>
public sealed class RenderList
{
    private MeshDraw[] meshes = new MeshDraw[256];
    private OverlayDraw[] overlay = new OverlayDraw[256];
    private Vector2[] points = new Vector2[256];
    private Vector2[] uvs = new Vector2[256];
    private int pointCount;
    private MeshDraw[] viewMeshes = new MeshDraw[64];
    private readonly List<ModelView> modelViews = [];
    private int viewMeshCount;

    public CameraState Camera { get; set; } = CameraState.Default;

    public RenderSettings Settings { get; } = new();

    /// <summary>Size of the 2D overlay's coordinate space.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(540f, 960f);

    /// <summary>Shapes outside it are not added; the world sets it from the main camera before collecting.</summary>
    internal ViewVolume View;

    /// <summary>Width over height of the picture the 3D scene is drawn into (the reference resolution's).</summary>
    public float ViewAspect => ReferenceResolution.X / ReferenceResolution.Y;

    public int MeshCount { get; private set; }

    public int OverlayCount { get; private set; }

    public ReadOnlySpan<MeshDraw> Meshes => meshes.AsSpan(0, MeshCount);

    public ReadOnlySpan<OverlayDraw> Overlay => overlay.AsSpan(0, OverlayCount);

    /// <summary>The 3D models shown in the overlay this frame, in the order of their draws.</summary>
    public IReadOnlyList<ModelView> ModelViews => modelViews;

    /// <summary>The meshes of every model view, each view's a range of them.</summary>
    public ReadOnlySpan<MeshDraw> ViewMeshes => viewMeshes.AsSpan(0, viewMeshCount);

    /// <summary>Corner points of this frame's polygons, in overlay pixels.</summary>
    public ReadOnlySpan<Vector2> PolygonPoints => points.AsSpan(0, pointCount);

    /// <summary>Texture coordinates (0 to 1 over the source region) matching <see cref="PolygonPoints"/>.</summary>
    public ReadOnlySpan<Vector2> PolygonUvs => uvs.AsSpan(0, pointCount);

    public void BeginFrame()
    {
        MeshCount = 0;
        Array.Clear(overlay, 0, OverlayCount);
        OverlayCount = 0;
        pointCount = 0;
        modelViews.Clear();
        viewMeshCount = 0;
    }

    /// <summary>Makes room for <paramref name="count"/> solid shapes a frame, so that a busy frame does not grow the buffer while it plays.</summary>
    public void ReserveMeshes(int count)
    {
        var size = meshes.Length;
        while (size < count)
        {
            size *= 2;
        }

        if (size != meshes.Length)
        {
            Array.Resize(ref meshes, size);
        }
    }

    /// <summary>
    /// Shows <paramref name="meshes"/> through <paramref name="camera"/> in the overlay rect of <paramref name="draw"/>;
    /// the host draws them into the rect with the scene's light and no sky or fog.
    /// </summary>
    public void DrawModelView(OverlayDraw draw, CameraState camera, ReadOnlySpan<MeshDraw> meshes)
    {
        while (viewMeshCount + meshes.Length > viewMeshes.Length)
        {
            Array.Resize(ref viewMeshes, viewMeshes.Length * 2);
        }

        meshes.CopyTo(viewMeshes.AsSpan(viewMeshCount));
        modelViews.Add(new ModelView(camera, viewMeshCount, meshes.Length));
        viewMeshCount += meshes.Length;
        draw.Kind = OverlayKind.Model;
        draw.View = modelViews.Count - 1;
        AddOverlay(draw);
    }

    /// <summary>The mesh draw of a renderer's shape with its material, as <see cref="DrawMesh(PrimitiveShape, Mesh?, in Matrix4x4, Material, Color)"/> records it.</summary>
    public static MeshDraw MeshOf(PrimitiveShape shape, Mesh? mesh, in Matrix4x4 world, Material material, Color highlight = default) => new()
    {
        Shape = shape,
        Mesh = mesh,
        World = world,
        Color = material.Color,
        Emission = new Color(
            material.Emission.R + highlight.R,
            material.Emission.G + highlight.G,
            material.Emission.B + highlight.B),
        Texture = material.Texture,
        UvOffset = material.TextureOffset,
        UvScale = material.TextureScale,
        Unlit = material.Unlit,
    };

    public void DrawMesh(PrimitiveShape shape, in Matrix4x4 world, Color color, Color emission = default)
    {
        if (View.Sees(PrimitiveMeshes.Get(shape), world, unlit: false))
        {
            NextMeshSlot() = new MeshDraw { Shape = shape, World = world, Color = color, Emission = emission, UvScale = Vector2.One };
        }
    }

    /// <summary>Draws <paramref name="mesh"/> (or the primitive <paramref name="shape"/> when it is null) with a material.</summary>
    public void DrawMesh(PrimitiveShape shape, Mesh? mesh, in Matrix4x4 world, Material material, Color highlight = default)
    {
        if (View.Sees(mesh ?? PrimitiveMeshes.Get(shape), world, material.Unlit))
        {
            NextMeshSlot() = MeshOf(shape, mesh, world, material, highlight);
        }
    }

    public void DrawRect(RectF rect, Color color) => AddOverlay(new OverlayDraw { Kind = OverlayKind.Rect, Rect = rect, Color = color });

    public void DrawRoundedRect(RectF rect, float radius, Color color) =>
        AddOverlay(new OverlayDraw { Kind = OverlayKind.RoundedRect, Rect = rect, Color = color, Size = radius });

    public void DrawCircle(Vector2 center, float radius, Color color) => AddOverlay(new OverlayDraw
    {
        Kind = OverlayKind.Circle,
        Rect = new RectF(center.X - radius, center.Y - radius, radius * 2f, radius * 2f),
        Color = color,
        Size = radius,
    });

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => AddOverlay(new OverlayDraw
    {
        Kind = OverlayKind.Line,
        Rect = new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y),
        Color = color,
        Size = thickness,
    });

    /// <summary>Text with its top-left corner at <paramref name="position"/>.</summary>
    public void DrawText(string text, Vector2 position, float fontSize, Color color, bool bold = false) => AddOverlay(new OverlayDraw
    {
        Kind = OverlayKind.Text,
        Rect = new RectF(position.X, position.Y, 0f, fontSize),
        Color = color,
        Text = text,
        FontSize = fontSize,
        Bold = bold,
    });

    /// <summary>
    /// Adds a fan of triangles around <paramref name="fan"/>[0]; <paramref name="fanUvs"/> (same length) is used
    /// with the picture named in <paramref name="draw"/>. The draw's point range is filled in.
    /// </summary>
    public void DrawPolygon(OverlayDraw draw, ReadOnlySpan<Vector2> fan, ReadOnlySpan<Vector2> fanUvs)
    {
        if (fan.Length < 3)
        {
            return;
        }

        while (pointCount + fan.Length > points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
            Array.Resize(ref uvs, uvs.Length * 2);
        }

        fan.CopyTo(points.AsSpan(pointCount));
        if (fanUvs.Length == fan.Length)
        {
            fanUvs.CopyTo(uvs.AsSpan(pointCount));
        }
        else
        {
            uvs.AsSpan(pointCount, fan.Length).Clear();
        }

        draw.Kind = OverlayKind.Polygon;
        draw.PointStart = pointCount;
        draw.PointCount = fan.Length;
        pointCount += fan.Length;
        AddOverlay(draw);
    }

    public void AddOverlay(in OverlayDraw draw)
    {
        if (OverlayCount == overlay.Length)
        {
            Array.Resize(ref overlay, overlay.Length * 2);
        }

        overlay[OverlayCount++] = draw;
    }

    /// <summary>Adds a shape already known to be in view.</summary>
    internal void AddSeenMesh(in MeshDraw draw) => NextMeshSlot() = draw;

    private ref MeshDraw NextMeshSlot()
    {
        if (MeshCount == meshes.Length)
        {
            Array.Resize(ref meshes, meshes.Length * 2);
        }

        return ref meshes[MeshCount++];
    }
}

/// <summary>
/// Where the 3D scene is seen from this frame; <see cref="FieldOfView"/> is vertical, in degrees. The world is
/// left-handed: x to the right, y up, z forward, so a camera's transform right is the screen's right.
/// </summary>
public readonly record struct CameraState(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, Color Background)
{
    public const float NearPlane = 0.1f;
    public const float FarPlane = 1000f;

    public static readonly CameraState Default = new(new Vector3(0f, 8f, -10f), Vector3.Zero, Vector3.UnitY, 60f, new Color(0.53f, 0.75f, 0.92f));

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAtLeftHanded(Position, Target, Up);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearPlane, FarPlane);
}

/// <summary>Scene-wide light, fog and sky.</summary>
public sealed class RenderSettings
{
    /// <summary>The colour at the top of the sky; the camera's background is the colour at the horizon. Null: a flat background.</summary>
    public Color? SkyTopColor { get; set; }

    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color LightColor { get; set; } = Color.White;

    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 120f;
}

/// <summary>An axis-aligned rectangle in 2D (y down).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public RectF Intersect(RectF other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        return new RectF(x, y, Math.Max(0f, right - x), Math.Max(0f, bottom - y));
    }
}
