/*
 * Runs the player data twice on one scratch folder and compares the complete store file with
 * literal text after each run. RunAndRead opens the store, builds the data world, applies the
 * changes, flushes, and reads the file once the store is disposed. The second run starts from the
 * file the first one left, so their order matters.
 */
using System.Text;
using Content.Scripts.GameSetup;
using Engine.Storage;
using Xunit;

namespace HiddenPairs.Tests;

/// <summary>
/// The exact bytes of <c>store.json</c> after a first run and after some play: a save written by any earlier
/// build must read back, and an earlier build must read ours, so the form may never drift.
/// </summary>
public sealed class StoreBytesTests
{
    // A version with a build suffix and a non-ASCII letter: '+' and 'é' stay unescaped.
    private const string Version = "0.1.0+é";

    /// <summary>
    /// Each value is itself JSON text inside a JSON string, hence the escaped quotes. Keys stand in
    /// ordinal order, capitals before lower case, so "level" follows "Settings". The blank line at
    /// the end makes the file end in a line break, and ReplaceLineEndings adapts the breaks to the
    /// platform whatever the source file uses.
    /// </summary>
    private static readonly string FirstRunFile =
        """
        {
          "AppInfo": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":{\"version\":\"0.1.0+é\"}}",
          "Collection": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":{\"cardTypes\":[]}}",
          "IsFirstEnter": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":true}",
          "Money": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":0}",
          "SessionCount": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":1}",
          "Settings": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":{\"isMusicEnable\":true,\"isVibrationEnable\":true}}",
          "level": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":0}",
          "moneyAmountReceived": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":0}"
        }

        """.ReplaceLineEndings(Environment.NewLine);

    /// <summary>
    /// Card types are written as numbers in the order they were added, Water then Space giving
    /// [5,0], not sorted. SessionCount is still 1 after the second run on the same folder.
    /// </summary>
    private static readonly string PlayedFile =
        """
        {
          "AppInfo": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":{\"version\":\"0.1.0+é\"}}",
          "Collection": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":{\"cardTypes\":[5,0]}}",
          "IsFirstEnter": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":true}",
          "Money": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":-40}",
          "SessionCount": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":1}",
          "Settings": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":{\"isMusicEnable\":true,\"isVibrationEnable\":false}}",
          "level": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":3}",
          "moneyAmountReceived": "{\"m_Version\":\"0.1.0+é\",\"m_Value\":2147483647}"
        }

        """.ReplaceLineEndings(Environment.NewLine);

    [Fact]
    public void AFirstRunAndAPlayedRunWriteTheseExactBytes()
    {
        var directory = Path.Combine(Path.GetTempPath(), "hidden-pairs-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The empty action shows what starting up writes by itself.
            Assert.Equal(FirstRunFile, RunAndRead(directory, _ => { }));
            Assert.Equal(PlayedFile, RunAndRead(directory, data =>
            {
                data.level.Value = 3;
                data.collection.Value.cardTypes!.AddRange([CollectionCardType.Water, CollectionCardType.Space]);
                data.settings.Value.isVibrationEnable = false;
                data.money.Value = -40;
                data.moneyAmountReceived.Value = 2147483647;
                // Comes after the changes, so that the flush in RunAndRead has them all to write.
                data.SaveAll();
            }));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static string RunAndRead(string directory, Action<PlayerData> play)
    {
        // Any message the store reports fails the test, and its clock is fixed. The block disposes
        // the store before the file is read.
        using (var store = FileKeyValueStore.Open(directory, message => Assert.Fail(message), () => DateTimeOffset.UnixEpoch))
        {
            // Built only for its effect; PlayerData.Instance is read after it so that it belongs
            // to this run.
            _ = new DataWorld(store, Version);
            play(PlayerData.Instance);
            store.Flush();
        }

        var bytes = File.ReadAllBytes(Path.Combine(directory, FileKeyValueStore.FileName));
        // Strict decoding throws on invalid bytes instead of replacing them. GetString keeps a
        // byte order mark as a character, so a file starting with one would fail the comparison.
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
    }
}
