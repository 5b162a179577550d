/*
 * Maps each piece type name to the method that builds it. A lookup yields a delegate that takes
 * the shared LevelBuild and the piece's PieceData, so a caller can run any piece the same way.
 * Nothing is built here: the table holds only method references, and the factories do the work
 * when invoked.
 */
namespace StuntDrive.Game.content.Levels;

/// <summary>The pieces a level file may name, each with the factory that builds it.</summary>
internal static class PieceCatalog
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "ramp" is found but "Ramp" is not. The
    /// indexer form lets a repeated key silently replace the earlier factory instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<LevelBuild, PieceData>> Factories =
        new Dictionary<string, Action<LevelBuild, PieceData>>(StringComparer.Ordinal)
        {
            ["straight"] = RoadPieces.Straight,
            ["ramp"] = RoadPieces.Ramp,
            ["landing"] = RoadPieces.Landing,
            ["gap"] = RoadPieces.Gap,
            ["curve"] = RoadPieces.Curve,
            ["banked"] = RoadPieces.Banked,
            ["platform"] = HazardPieces.Platform,
            ["shuttle"] = HazardPieces.Shuttle,
            ["pendulum"] = HazardPieces.Pendulum,
            ["spinner"] = HazardPieces.Spinner,
            ["wall"] = HazardPieces.Wall,
            ["boxes"] = HazardPieces.Boxes,
            ["crash"] = HazardPieces.Crash,
            ["target"] = HazardPieces.Target,
            ["ball"] = HazardPieces.Ball,
            ["ring"] = MarkerPieces.Ring,
            ["star"] = MarkerPieces.Star,
            ["savepoint"] = MarkerPieces.SavePoint,
            ["finish"] = MarkerPieces.Finish,
            ["camera"] = MarkerPieces.Camera,
            ["decor"] = MarkerPieces.Decor,
            ["scroll"] = MarkerPieces.Scroll,
            ["character"] = OnfootPieces.Character,
            ["parked"] = OnfootPieces.Parked,
            ["callpoint"] = OnfootPieces.CallPoint,
            ["walkzone"] = OnfootPieces.Walkzone,
            ["plaza"] = OnfootPieces.Plaza,
        };
}
