using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 0.5f, 0f, 0.5f)]
    public void A_primitive_is_shared_centred_of_unit_size_and_every_triangle_faces_outward(PrimitiveType kind, float halfX, float halfY, float halfZ)
    {
        var mesh = Mesh.Get(kind);
        var data = mesh.Data;

        Assert.Same(mesh, Mesh.Get(kind));
        Assert.Equal(kind, mesh.Primitive);
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.LocalBounds.Center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(halfX, halfY, halfZ), mesh.LocalBounds.Extents) < 1e-5f);
        Assert.NotNull(data.Uvs);
        Assert.All(data.Uvs!, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        Assert.All(data.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.True(data.IndexCount >= 6);
        for (var t = 0; t < data.IndexCount; t += 3)
        {
            int a = data.GetIndex(t), b = data.GetIndex(t + 1), c = data.GetIndex(t + 2);
            var p = data.Positions;
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            var normal = data.Normals[a] + data.Normals[b] + data.Normals[c];
            Assert.True(face.LengthSquared() > 1e-10f, $"triangle {t / 3} of {kind} is degenerate");
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} of {kind} faces inward");
        }
    }
}
