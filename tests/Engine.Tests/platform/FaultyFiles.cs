namespace Engine.Tests;

/// <summary>The steps of writing a file that a disk can refuse.</summary>
public enum FileStep { Create, Write, Flush, Move, FlushFolder, Delete, Copy, Read, Append }

/// <summary>
/// The real disk, except that the steps <see cref="fails"/> picks throw what a full disk throws
/// (or <see cref="fault"/>). Every step taken is recorded, so a test can read their order.
/// Shared by the engine's and the game's tests.
/// </summary>
public sealed class FaultyFiles : FileLayer
{
    /// <summary>Which step on which path fails; none at first.</summary>
    public Func<FileStep, string, bool> fails = (_, _) => false;

    /// <summary>What a failing step throws, for the path it was given.</summary>
    public Func<string, Exception> fault = NoSpace;

    public List<string> steps { get; } = new();

    public static IOException NoSpace(string path) => new($"No space left on device : '{path}'", 28);
    public static IOException InputOutput(string path) => new($"Input/output error : '{path}'", 5);
    public static UnauthorizedAccessException Denied(string path) => new($"Access to the path '{path}' is denied.");

    public void FailEverything() => fails = (_, _) => true;
    public void FailNothing() => fails = (_, _) => false;
    /// <summary>The step fails on the store's files (the file itself and its temporaries), and only there.</summary>
    public void FailStoreStep(FileStep step) => fails = (s, path) => s == step && Path.GetFileName(path).StartsWith(PrefsStore.FileName, StringComparison.Ordinal);
    public void FailLogWrites() => fails = (s, path) => s is FileStep.Write or FileStep.Append && path.EndsWith(".log", StringComparison.Ordinal);

    private void Step(FileStep step, string path)
    {
        lock (steps) steps.Add($"{step} {Path.GetFileName(path)}");
        if (fails(step, path)) throw fault(path);
    }

    public override string ReadAllText(string path) { Step(FileStep.Read, path); return base.ReadAllText(path); }
    public override FileStream Create(string path) { Step(FileStep.Create, path); return base.Create(path); }
    public override FileStream OpenForAppend(string path) { Step(FileStep.Append, path); return base.OpenForAppend(path); }
    // A full disk takes what fits and refuses the rest: half goes in before the failure.
    public override void Write(FileStream file, ReadOnlySpan<byte> bytes)
    {
        try { Step(FileStep.Write, file.Name); }
        catch
        {
            base.Write(file, bytes[..(bytes.Length / 2)]);
            throw;
        }
        base.Write(file, bytes);
    }
    public override void FlushToDisk(FileStream file) { Step(FileStep.Flush, file.Name); base.FlushToDisk(file); }
    public override void Move(string from, string to, bool overwrite) { Step(FileStep.Move, to); base.Move(from, to, overwrite); }
    public override void Copy(string from, string to) { Step(FileStep.Copy, to); base.Copy(from, to); }
    public override void Delete(string path) { Step(FileStep.Delete, path); base.Delete(path); }
    public override void FlushFolder(string folder) { Step(FileStep.FlushFolder, folder); base.FlushFolder(folder); }
}
