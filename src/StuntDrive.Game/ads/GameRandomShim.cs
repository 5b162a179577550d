namespace StuntDrive.Game.ads;

// TEMPORARY until the game's own seeded generator lands on main; deleted then.
internal static class GameRandomShim
{
    private static readonly Random Seeded = new(12345);

    extension(Engine.Core.Game game)
    {
        public Random Random => Seeded;
    }
}
