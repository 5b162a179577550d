using StuntDrive.Engine.Storage;

// Counts up in a preferences store and prints each value once Flush has returned for it: a printed value is an
// acknowledged one. The kill test ends this process with SIGKILL at random moments and checks what reloads.
// Usage: KillWriter STORE_DIRECTORY WARM_UP_DIRECTORY
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: KillWriter STORE_DIRECTORY WARM_UP_DIRECTORY");
    return 2;
}

// Run every path once in a throwaway store, so kills land on steady-state writes and not on the JIT.
var warmUp = new Preferences(args[1], Console.Error.WriteLine);
for (int i = 0; i < 20; i++)
{
    warmUp.SetInt("counter", i);
    warmUp.Flush();
}

var store = new Preferences(args[0], Console.Error.WriteLine);
int n = store.GetInt("counter");
using Stream stdout = Console.OpenStandardOutput();
stdout.Write("ready\n"u8);

// One write per line, so a kill never leaves half a number that reads as a smaller one.
Span<byte> line = stackalloc byte[16];
long giveUpAt = Environment.TickCount64 + 30_000; // in case the test that should kill us is gone
while (Environment.TickCount64 < giveUpAt)
{
    n++;
    store.SetInt("counter", n);
    store.Flush();
    if (store.IsDirty)
    {
        stdout.Write("flush-failed\n"u8);
        return 3;
    }
    n.TryFormat(line, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
    line[length++] = (byte)'\n';
    stdout.Write(line[..length]);
}
return 4;
