using System.Numerics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace HalvenReach.Desktop;

/// <summary>Draws the render list's solid shapes through the frame's camera.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private Material material;

    public SceneRenderer()
    {
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshes[(int)PrimitiveShape.Cylinder] = Centered(Raylib.GenMeshCylinder(0.5f, 1f, 24));
        meshes[(int)PrimitiveShape.Capsule] = Centered(Raylib.GenMeshCylinder(0.5f, 1f, 24));
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        material = Raylib.LoadMaterialDefault();
    }

    public void Draw(RenderList list)
    {
        var camera = list.Camera;
        var view = new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        var light = Vector3.Normalize(-list.Settings.LightDirection);
        foreach (ref readonly var mesh in list.Meshes)
        {
            // Cheap directional shade until per-pixel lighting: brightness from how much the shape's up axis faces the light.
            var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, mesh.World));
            var shade = 0.75f + (0.25f * Math.Clamp(Vector3.Dot(up, light), -1f, 1f));
            var color = new Engine.Rendering.Color(mesh.Color.R * shade, mesh.Color.G * shade, mesh.Color.B * shade, mesh.Color.A);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
            Raylib.DrawMesh(meshes[(int)mesh.Shape], material, Matrix4x4.Transpose(mesh.World));
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>Moves a mesh generated standing on its base so that its centre is the origin.</summary>
    private static Mesh Centered(Mesh mesh)
    {
        var vertices = new Span<float>(mesh.Vertices, mesh.VertexCount * 3);
        for (var i = 1; i < vertices.Length; i += 3)
        {
            vertices[i] -= 0.5f;
        }

        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices.Length * sizeof(float), 0);
        return mesh;
    }
}
