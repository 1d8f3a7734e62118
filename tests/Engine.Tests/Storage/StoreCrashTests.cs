/*
 * Starts a separate writer process on one store directory again and again, kills it after a short
 * random delay and checks what is left on disk. The directory carries over between rounds, so each
 * writer goes on from what the killed one left. StartWriter launches the child and gathers its
 * error output; SoundCounter and ParseOrFail read a store file and fail unless it holds one whole
 * generation. The counter in the file links the rounds: it may run ahead of the number the writer
 * reported, but not fall behind it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 25;
    private const int MaxDelayMilliseconds = 50;

    // Must match what StoreCrashWriter writes.
    private static readonly string[] CounterKeys = ["counter", "a", "../b", "ü\n\"c\""];

    private readonly ScratchDirectory scratch = new();

    public void Dispose() => scratch.Dispose();

    [Fact]
    public async Task KillingAWriterAtAnyInstantLeavesACompleteStoreWithNoFlushedGenerationLost()
    {
        var directory = scratch.Combine("data");
        var mainPath = Path.Combine(directory, "store.json");
        // The fixed seed repeats the same delays on each run; where in a write a kill lands still
        // depends on the machine.
        var random = new Random(7321);
        // The counter read after the last kill; 0 stands for the store that does not exist yet, so
        // the first writer must report 1.
        long survived = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var errors = new ConcurrentQueue<string>();
            using var child = StartWriter(directory, errors);
            long reported;
            try
            {
                // The delay is counted from this line, not from the process start, so slow
                // start-up cannot use it up. The 60 seconds only bound a child that prints
                // nothing; a null line means it closed its output.
                var line = await child.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken).AsTask().WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
                Assert.True(line is not null && line.StartsWith("writing ", StringComparison.Ordinal), $"The writer did not start: {line} {string.Join('\n', errors)}");
                reported = long.Parse(line["writing ".Length..], CultureInfo.InvariantCulture);
                // Next excludes its upper bound, so the + 1 makes the delay 0 to 50 milliseconds,
                // both included.
                await Task.Delay(random.Next(MaxDelayMilliseconds + 1), TestContext.Current.CancellationToken);
            }
            finally
            {
                // Also on failure: the writer never stops by itself.
                child.Kill();
                // Waits until the process is gone and its redirected error stream is read to the
                // end; only then are the files at rest and the error queue complete for the checks
                // below.
                await child.WaitForExitAsync(TestContext.Current.CancellationToken);
            }

            // The new writer must have read back exactly what survived: if the last kill left
            // counter 7, it has to report 8. A lower number would mean it opened an older state.
            Assert.Equal(survived + 1, reported);

            Assert.True(File.Exists(mainPath), $"No store file after kill {kill}.");
            var counter = SoundCounter(mainPath, kill);
            // More than the reported number is fine, since the writer goes on during the delay;
            // less means a reported generation is gone.
            Assert.True(counter >= reported, $"Kill {kill} lost generation {reported}: the file holds {counter}.");
            if (File.Exists(mainPath + ".bak"))
            {
                Assert.True(SoundCounter(mainPath + ".bak", kill) <= counter, "The backup is newer than the store.");
            }

            Assert.Empty(errors);
            survived = counter;
        }

        // Checked once after the loop, as such a file would still be there from whichever round
        // made it.
        Assert.Empty(Directory.GetFiles(directory, "*.corrupt-*"));
    }

    /// <summary>Asserts that the file is a JSON object of strings holding one whole generation, and returns its counter.</summary>
    private static long SoundCounter(string path, int kill)
    {
        using var document = ParseOrFail(path, kill);
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        // ToDictionary throws on a repeated name and GetString on a value that is neither a string
        // nor null, so both fail the test too.
        var values = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        Assert.Equal(CounterKeys.Append("payload").Order(StringComparer.Ordinal), values.Keys.Order(StringComparer.Ordinal));
        var counter = values["counter"];
        Assert.All(CounterKeys, key => Assert.Equal(counter, values[key]));
        // For counter 7 the payload is "7," repeated 2000 times, 4000 characters, so a file mixing
        // two generations cannot match its own counter.
        Assert.Equal(string.Concat(Enumerable.Repeat(counter + ",", 2000)), values["payload"]);
        return long.Parse(counter, CultureInfo.InvariantCulture);
    }

    private static JsonDocument ParseOrFail(string path, int kill)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            Assert.Fail($"Kill {kill} left {Path.GetFileName(path)} half-written: {e.Message}");
            // Not reached, as Assert.Fail throws; the compiler needs it because it would otherwise
            // see a path without a return value.
            throw;
        }
    }

    private static Process StartWriter(string directory, ConcurrentQueue<string> errors)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrashWriter.dll"));
        start.ArgumentList.Add(directory);
        var child = new Process { StartInfo = start };
        // Attached before the start so that no line is missed. Data is null when the stream ends,
        // which is not an error line.
        child.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
            {
                errors.Enqueue(e.Data);
            }
        };
        child.Start();
        // Possible only once the process runs. It also keeps the error pipe drained, so the child
        // cannot block on a full one.
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>
    /// Looks for the host that runs the writer's dll: this process if it is dotnet itself, else a
    /// non-empty DOTNET_HOST_PATH, else whatever "dotnet" the search path gives.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
