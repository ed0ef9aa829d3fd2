/*
 * Kills a separate writer process again and again at varying moments and checks that the store it
 * leaves is whole and has lost nothing the writer had reported. Each round starts the writer on
 * the same folder, waits for its first number, kills it and opens the store here. The count found
 * becomes the least the next round may find.
 */
using System.Diagnostics;
using Writer = PrefsWriter.Program;

namespace Engine.Tests.platform;

public class StoreDurabilityTests
{
    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_whole_store_holding_what_it_wrote()
    {
        var folder = Directory.CreateTempSubdirectory("washline-kill-").FullName;
        var rng = new System.Random(20261222);
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "PrefsWriter.exe" : "PrefsWriter");
        var acknowledged = 0;
        try
        {
            for (var round = 0; round < 40; round++)
            {
                var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
                psi.ArgumentList.Add(folder);
                using var writer = Process.Start(psi)!;
                var lastSeen = 0;
                using var firstLine = new ManualResetEventSlim();
                writer.OutputDataReceived += (_, e) =>
                {
                    if (!int.TryParse(e.Data, out var n)) return;
                    // The handler runs on another thread, so the number is published with a
                    // volatile write and read the same way after the exit.
                    Volatile.Write(ref lastSeen, n);
                    firstLine.Set();
                };
                writer.BeginOutputReadLine();
                // Wait for the writer to be under way, then let it run a random while before the kill.
                if (!firstLine.Wait(20_000))
                {
                    writer.Kill();
                    Assert.Fail($"round {round}: the writer never wrote ({writer.StandardError.ReadToEnd()})");
                }
                Thread.Sleep(rng.Next(0, 25));
                writer.Kill();
                // Without a timeout this also waits for the redirected output to be handled, so
                // lastSeen is final. The process must also be gone before the store is opened
                // here.
                writer.WaitForExit();
                acknowledged = Math.Max(acknowledged, Volatile.Read(ref lastSeen));

                using var store = PrefsStore.Open(folder);
                Assert.Empty(Directory.GetFiles(folder, PrefsStore.FileName + ".unreadable-*"));
                var count = store.GetInt(Writer.Count);
                var payload = store.GetString(Writer.Payload);
                // The payload starts with its own number and a colon. With a count of 7 it may say
                // 7 or 8, but not 6 or 9.
                var written = int.Parse(payload[..payload.IndexOf(':')]);
                // The payload is written before the count, so a kill between the two leaves the payload one ahead.
                Assert.True(count >= acknowledged, $"round {round}: count {count} is behind the acknowledged {acknowledged}");
                Assert.Contains(written - count, new[] { 0, 1 });
                Assert.Equal(Writer.PayloadOf(written), payload);
                acknowledged = count;
            }
            // A kill in the middle of a save can leave a temporary file behind; opening the store
            // afterwards must have cleared it.
            Assert.Empty(Directory.GetFiles(folder, PrefsStore.FileName + ".tmp-*"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
