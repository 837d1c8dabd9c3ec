namespace TidyVanity.Engine.Diagnostics;

/// <summary>How serious a log line is. The engine has two levels on purpose: something happened, or something went wrong.</summary>
public enum LogLevel
{
    Info = 0,
    Error = 1,
}
