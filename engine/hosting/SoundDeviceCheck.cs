using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Whether a sound device could be there at all. Looking for one loads the sound server's client
/// libraries and what they pull in (a few megabytes that stay loaded) and may wait on a server that is
/// not there, so on Linux the game looks first: no sound card in <c>/dev/snd</c> and no sound server's
/// socket where PulseAudio and PipeWire put theirs (or <c>PULSE_SERVER</c> naming one) means nothing
/// can play, and the game plays silently without looking. Elsewhere a device is always looked for.
/// </summary>
public static class SoundDeviceCheck
{
    /// <summary>Null when a device may be there; otherwise why none can be, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return Problem(Environment.GetEnvironmentVariable, HasEntries, File.Exists, geteuid());
    }

    /// <summary>The same, from the given environment and files: what the test cases drive.</summary>
    internal static string? Problem(Func<string, string?> environment, Func<string, bool> directoryHasEntries, Func<string, bool> fileExists, uint userId)
    {
        if (directoryHasEntries("/dev/snd")) return null;
        if (!string.IsNullOrWhiteSpace(environment("PULSE_SERVER"))) return null;
        foreach (var socket in ServerSockets(environment("XDG_RUNTIME_DIR"), userId))
            if (fileExists(socket)) return null;
        return "no sound card in /dev/snd and no sound server";
    }

    private static IEnumerable<string> ServerSockets(string? runtimeDirectory, uint userId)
    {
        var userDirectories = new List<string> { $"/run/user/{userId}" };
        if (!string.IsNullOrWhiteSpace(runtimeDirectory)) userDirectories.Insert(0, runtimeDirectory);
        foreach (var directory in userDirectories)
        {
            yield return Path.Combine(directory, "pulse", "native");
            yield return Path.Combine(directory, "pipewire-0");
        }
        // A sound server run for the whole system.
        yield return "/run/pulse/native";
        yield return "/var/run/pulse/native";
    }

    private static bool HasEntries(string directory)
    {
        try { return Directory.Exists(directory) && Directory.EnumerateFileSystemEntries(directory).Any(); }
        // A folder we may not read still says a sound card is there: let the device search decide.
        catch (Exception e) when (e is UnauthorizedAccessException or IOException) { return true; }
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
