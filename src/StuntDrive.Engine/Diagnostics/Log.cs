namespace StuntDrive.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log. Output can be switched off and on at run time; lines written while it is off are dropped.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();

    /// <summary>Whether lines reach the sink.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lowest level that is written.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Where lines go; standard error by default.</summary>
    public Action<LogLevel, string> Sink { get; set; } = WriteToStandardError;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel) return;
        // Downloads may log from worker threads.
        lock (_gate) Sink(level, message);
    }

    private static void WriteToStandardError(LogLevel level, string message)
    {
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
