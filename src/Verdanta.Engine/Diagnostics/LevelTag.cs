/*
 * Gives the console and file sinks the same lower-case tag per level.
 */
namespace Verdanta.Engine.Diagnostics;

static class LevelTag
{
    public static string Of(Log.Level level) => level switch
    {
        Log.Level.Info => "info",
        Log.Level.Warning => "warning",
        _ => "error",
    };
}
