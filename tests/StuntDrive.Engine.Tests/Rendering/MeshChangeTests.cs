using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Engine.Tests.Rendering;

public sealed class MeshChangeTests
{
    [Fact]
    public void ChangeWhenRead_WaitsForAReader_RunsOnce_AndTheLatestRequestWins()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        int version = mesh.Version;
        int runs = 0;
        mesh.ChangeWhenRead(() => runs += 100); // replaced before anyone reads
        mesh.ChangeWhenRead(() =>
        {
            runs++;
            var p = mesh.Positions; // reading inside the change must not run it again
            for (int i = 0; i < p.Length; i++) p[i] += new Vector3(10f, 0f, 0f);
        });
        Assert.Equal(0, runs);

        Assert.Equal(10.5f, mesh.BoundsMax.X, 4); // bounds follow the deferred change
        Assert.Equal(version + 1, mesh.Version);
        _ = mesh.Positions;
        Assert.Equal(1, runs);
        Assert.Equal(version + 1, mesh.Version);
    }
}
