/*
 * Checks the geometry that MeshFactory generates: triangle winding, normals and orientation. The
 * solids named in Shapes are built by Make and share one test that measures outward from their
 * centre. The torus is not convex, so it has a test of its own that measures from the middle of
 * its tube.
 */
using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    public static TheoryData<string> Shapes => new() { "box", "wedge", "cylinder", "sphere" };

    /// <summary>
    /// A new name in Shapes needs its own arm here, because an unmatched name builds the sphere.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(2, 1, 3)),
        "wedge" => MeshFactory.Wedge(new Vector3(4, 1, 6)),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 12),
        _ => MeshFactory.Sphere(1f, 12, 8),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ConvexShapes_WindEveryTriangleOutward_WithMatchingNormals(string shape)
    {
        var mesh = Make(shape);
        // The average of the vertices lies inside a convex solid.
        Vector3 centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.VertexCount;
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // Its direction follows the winding and its length is twice the area, so the strict
            // checks below also reject a triangle with no area.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0f, $"{shape}: triangle {t / 3} normal disagrees with winding");
        }
    }

    [Fact]
    public void Torus_FacesAwayFromItsTube()
    {
        var mesh = MeshFactory.Torus(3f, 0.5f, 16, 6);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vector3 mid = (a + b + c) / 3f;
            // Flattening the midpoint onto the ring's plane and scaling it to radius 3 gives the
            // nearest point of the tube's centre line: (3.4, 0, 0.1) gives (3, 0, 0), so outward
            // is (0.4, 0, 0.1).
            Vector3 tubeCentre = Vector3.Normalize(new Vector3(mid.X, mid.Y, 0)) * 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - tubeCentre) > 0f);
        }
    }

    [Fact]
    public void Wedge_RisesTowardPlusZ()
    {
        var mesh = MeshFactory.Wedge(new Vector3(2, 1, 4));
        foreach (var p in mesh.Positions)
        {
            // The depth is 4, so the back edge lies at z = 2, and any raised vertex elsewhere
            // fails.
            if (p.Y > 0) Assert.Equal(2f, p.Z, 4); // the high edge is the back (+z) edge
        }
    }
}
