/*
 * Checks the built-in meshes that Mesh.Get returns for each primitive: their sharing, bounds,
 * texture coordinates, normals and triangle winding. Where a coarse level exists, it goes through
 * the same triangle checks and must fill the same bounds.
 */
using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The numbers are half sizes, so the capsule is 2 high and 1 wide, and the plane has no
    /// height.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 0.5f, 0f, 0.5f)]
    public void A_primitive_and_its_coarse_level_are_shared_centred_of_unit_size_and_every_triangle_faces_outward(PrimitiveType kind, float halfX, float halfY, float halfZ)
    {
        var mesh = Mesh.Get(kind);

        Assert.Same(mesh, Mesh.Get(kind));
        Assert.Equal(kind, mesh.Primitive);
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.LocalBounds.Center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(halfX, halfY, halfZ), mesh.LocalBounds.Extents) < 1e-5f);
        AssertEveryTriangleFacesOutward(kind, mesh.Data);
        // Round shapes with many triangles have a coarse level of the same extent, drawn where they are small on screen.
        Assert.Equal(kind is PrimitiveType.Sphere or PrimitiveType.Capsule, mesh.Coarse is not null);
        if (mesh.Coarse is not { } coarse) return;
        // The coarse level must have fewer than a third of the full vertices, or it would save
        // little.
        Assert.True(coarse.VertexCount * 3 < mesh.Data.VertexCount, $"the coarse {kind} has {coarse.VertexCount} vertices of {mesh.Data.VertexCount}");
        var bounds = coarse.ComputeBounds();
        Assert.True(Vector3.Distance(mesh.LocalBounds.Center, bounds.Center) < 1e-5f);
        Assert.True(Vector3.Distance(mesh.LocalBounds.Extents, bounds.Extents) < 1e-5f);
        AssertEveryTriangleFacesOutward(kind, coarse);
    }

    private static void AssertEveryTriangleFacesOutward(PrimitiveType kind, MeshData data)
    {
        Assert.NotNull(data.Uvs);
        Assert.All(data.Uvs!, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        Assert.All(data.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.True(data.IndexCount >= 6);
        for (var t = 0; t < data.IndexCount; t += 3)
        {
            int a = data.GetIndex(t), b = data.GetIndex(t + 1), c = data.GetIndex(t + 2);
            var p = data.Positions;
            // The order of the corners sets the direction of this cross product, so swapping two
            // of them turns the face inward. Its length is twice the triangle's area.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // The sum of the three corner normals stands for outward, so winding is judged against
            // the stored normals and not against the mesh centre.
            var normal = data.Normals[a] + data.Normals[b] + data.Normals[c];
            // Comes first because a triangle without area has a zero cross product and would
            // otherwise be reported as facing inward.
            Assert.True(face.LengthSquared() > 1e-10f, $"triangle {t / 3} of {kind} is degenerate");
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} of {kind} faces inward");
        }
    }
}
