/*
 * Wraps the xdotool program: Run starts it once per command, and both WaitForWindow and Probe go
 * through Run.
 */
using System.Diagnostics;

namespace Verdanta.EndToEnd;

/// <summary>Drives a window with xdotool the way a player would.</summary>
static class Xdotool
{
    /// <summary>
    /// Probed once, when the class is first used, and kept for the rest of the process.
    /// </summary>
    public static bool IsInstalled { get; } = Probe();

    /// <summary>Runs one xdotool command and returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        // Reading to the end before waiting keeps xdotool from stalling on a full output pipe.
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
        return output.Trim();
    }

    /// <summary>The first window of a process, once it has one.</summary>
    public static string WaitForWindow(int processId, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var found = Run("search", "--onlyvisible", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Empty output means no window yet; otherwise the ids come one to a line and the first
            // is taken.
            if (found.Length > 0) return found.Split('\n')[0];
            Thread.Sleep(100);
        }
        throw new TimeoutException($"process {processId} opened no window within {timeout.TotalSeconds} s");
    }

    /// <summary>
    /// Only a failure to start the program counts as not installed; the exit code is not looked at.
    /// </summary>
    static bool Probe()
    {
        try
        {
            Run("version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
