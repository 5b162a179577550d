using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// A mesh whose every vertex follows one bone: parts are added per bone, and <see cref="Skin"/> rewrites the
/// positions and normals in place from the bones' matrices (no allocation per frame). The rewrite waits until the
/// mesh is read, so a pose nobody draws (headless runs) is never skinned.
/// </summary>
internal sealed class SkinnedMesh
{
    private readonly Vector3[] _bindPositions;
    private readonly Vector3[] _bindNormals;
    private readonly int[] _bones;
    private readonly Action _skinNow;
    // Sized for the character's skeleton when the mesh is built, not in the first frame it is posed.
    private Matrix4x4[] _pose = new Matrix4x4[CharacterBones.Count];

    private SkinnedMesh(Mesh mesh, int[] bones)
    {
        Mesh = mesh;
        _bones = bones;
        _skinNow = SkinNow;
        _bindPositions = (Vector3[])mesh.Positions.Clone();
        _bindNormals = (Vector3[])mesh.Normals.Clone();
    }

    public Mesh Mesh { get; }

    /// <summary>Poses the mesh: vertex = bind position times its bone's matrix (applied when the mesh is next read).</summary>
    public void Skin(ReadOnlySpan<Matrix4x4> bones)
    {
        if (_pose.Length != bones.Length) _pose = new Matrix4x4[bones.Length];
        bones.CopyTo(_pose);
        Mesh.ChangeWhenRead(_skinNow);
    }

    private void SkinNow()
    {
        var positions = Mesh.Positions;
        var normals = Mesh.Normals;
        var bones = _pose;
        for (int i = 0; i < positions.Length; i++)
        {
            ref readonly Matrix4x4 m = ref bones[_bones[i]];
            positions[i] = Vector3.Transform(_bindPositions[i], m);
            normals[i] = Vector3.TransformNormal(_bindNormals[i], m);
        }
    }

    /// <summary>Collects bone parts into one skinned mesh.</summary>
    public sealed class Builder
    {
        private readonly MeshBuilder _all = new();
        private readonly List<int> _bones = new();

        /// <summary>Adds what <paramref name="part"/> holds (in the model's bind pose) to <paramref name="bone"/>.</summary>
        public void Add(int bone, MeshBuilder part)
        {
            var mesh = part.Build("part");
            _all.Append(mesh, Matrix4x4.Identity);
            for (int i = 0; i < mesh.VertexCount; i++) _bones.Add(bone);
        }

        public SkinnedMesh Build(string name) => new(_all.Build(name), _bones.ToArray());
    }
}
