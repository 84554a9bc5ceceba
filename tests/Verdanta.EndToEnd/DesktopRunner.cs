/*
 * Launches the desktop program through `dotnet exec` as a child process and hands back its exit
 * code, its text and, if wanted, a picture of its last frame. Screenshot adds its own options and
 * calls Run, which calls Start and waits for the exit. Start takes the program's path from a lazy
 * field, so the search, and a build if one is needed, happens at the first launch and the path is
 * reused after that.
 */
using System.Diagnostics;

namespace Verdanta.EndToEnd;

/// <summary>Runs the built desktop program in a real window and waits for it to quit.</summary>
static class DesktopRunner
{
    const string ProgramFile = "Verdanta.Desktop.dll";
    static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);
    static readonly Lazy<string> program = new(Locate);

    /// <summary>
    /// Looks only at variables and opens no display: on Linux either one being non-empty is enough,
    /// and other systems count as having a display.
    /// </summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => Run(withoutDisplay: false, args);

    public static Result Run(bool withoutDisplay, params string[] args)
    {
        using var process = Start(withoutDisplay, args);
        // Both streams are drained while the program runs. If one were left unread, its pipe could
        // fill, block the program in a write and turn a healthy run into a timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // The clock starts after Start has returned, so time spent building the program does not
        // count towards the limit.
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not quit within {timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the program without waiting for it; its output is redirected.</summary>
    public static Process Start(bool withoutDisplay, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (withoutDisplay)
        {
            // Changes only the child's set of variables; the test process keeps its own.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program.Value);
        // Passed one by one, so a path with spaces reaches the program as a single argument.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
    }

    /// <summary>Runs N frames into a fresh data directory and returns the screenshot of the last one.</summary>
    public static (Result Result, PngImage Screenshot) Screenshot(int frames, params string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-e2e-").FullName;
        var file = Path.Combine(folder, "frame.png");
        var result = Run([.. extra, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file, "--data-dir", Path.Combine(folder, "data")]);
        // Checked before the picture is loaded, so a failed run reports what the program printed
        // instead of a missing file.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(File.Exists(file), $"no screenshot written\n{result.Output}\n{result.Errors}");
        return (result, PngImage.Load(file));
    }

    /// <summary>The program the test project was built with, else the desktop project's own build, built now if need be.</summary>
    static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, ProgramFile);
        if (File.Exists(beside)) return beside;
        var project = FindProjectFolder();
        var built = Directory.EnumerateFiles(Path.Combine(project, "bin"), ProgramFile, SearchOption.AllDirectories).FirstOrDefault();
        if (built is not null) return built;
        using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", project, "--nologo", "-v", "quiet"]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("could not start dotnet build");
        build.WaitForExit();
        return Directory.EnumerateFiles(Path.Combine(project, "bin"), ProgramFile, SearchOption.AllDirectories).FirstOrDefault()
            ?? throw new FileNotFoundException("the desktop program was not built", ProgramFile);
    }

    static string FindProjectFolder()
    {
        // Climbs from the test's output folder to the root: from
        // /repo/tests/Verdanta.EndToEnd/bin/Debug it tries each parent until /repo, where
        // src/Verdanta.Desktop exists.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Verdanta.Desktop");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Verdanta.Desktop not found above the test folder");
    }
}
