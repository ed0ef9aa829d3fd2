using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests;

/// <summary>
/// A private Xvfb screen for one test: its own display number (the server picks a free one), gone
/// with the test. Programs started by the test are handed <see cref="name"/>; a window opened in the
/// test process itself needs <see cref="UseInThisProcess"/>, since the window library reads the
/// native environment.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private bool _usedHere;

    public string name { get; }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <param name="authFile">An authority file: the server then lets in only clients that show one of its cookies.</param>
    public VirtualDisplay(string xvfb, string screen = "1280x1100x24", string? authFile = null)
    {
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        if (authFile != null) { psi.ArgumentList.Add("-auth"); psi.ArgumentList.Add(authFile); }
        _server = Process.Start(psi)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb started but named no display.");
        }
        name = ":" + number.Trim();
    }

    public void UseInThisProcess()
    {
        SetEnv("DISPLAY", name, 1);
        _usedHere = true;
    }

    public void Dispose()
    {
        if (_usedHere) SetEnv("DISPLAY", "", 1);
        try { if (!_server.HasExited) _server.Kill(); _server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
