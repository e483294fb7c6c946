/*
 * Exercises export and import on the settings tab of a headless scene. The constructor opens that
 * tab, the tests put text in the import field and press the import and confirm buttons, and the
 * outcome is read from the status label, the live record and the main save file. Refused text must
 * leave both record and file untouched, while accepted text must replace both. The last test feeds
 * in a thousand generated texts to hold that rule on malformed input.
 */
using System.Text;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

/// <summary>Export and import through the save screen's fields and buttons, as the player uses them.</summary>
// An import sets the shared notation setting, so these run apart from the notation tests.
[Collection(nameof(Orrery.Tests.Presentation.NotationSettingsUsers))]
public sealed class ImportExportTests : IDisposable
{
    private readonly SceneHarness h = new();
    private readonly int notationBefore = Orrery.Presentation.Methods.NotationSettings;

    public ImportExportTests()
    {
        // A tenth of a second starts the scene but is too short for an autosave, which the test
        // that exports before any save depends on.
        h.Frames(1, 0.1f);
        h.Scene.gamescenemi.ChangeTabsV2("Settings");
    }

    public void Dispose()
    {
        Orrery.Presentation.Methods.NotationSettings = notationBefore;
        h.Dispose();
    }

    private InputField ExportField => h.Scene.Find<InputField>("exportValue");
    private InputField ImportField => h.Scene.Find<InputField>("importValue");
    private string Status => h.Scene.Find<Label>("saveStatusText").Text;
    private string MainFile => Path.Combine(h.DataDir, "saves", "PlayerData.txt");

    /// <summary>
    /// One frame of two seconds reaches the autosave interval, so the main file exists once this
    /// has run on a new game.
    /// </summary>
    private void Autosave() => h.Frames(1, 2.0f);

    [Fact]
    public void Export_shows_the_file_text_and_importing_it_writes_the_same_file_back()
    {
        h.Scene.game.data.PrestigeLevel = 4;
        Autosave();
        Assert.True(h.Scene.Press("ExportButton"));
        string fileText = File.ReadAllText(MainFile);
        // The export includes the line break that ends the file, so the comparison is made without
        // trimming.
        Assert.Equal(fileText, ExportField.Text);
        Assert.EndsWith("\n", ExportField.Text);
        Assert.True(ExportField.ReadOnly);

        ImportField.Text = ExportField.Text;
        Assert.True(h.Scene.Press("ImportButton"));
        Assert.True(h.Scene.Press("ImportConfirmButton"));
        Assert.Equal("Save imported.", Status);
        Assert.Equal(fileText, File.ReadAllText(MainFile));

        Assert.True(h.Scene.Press("ClearButton"));
        Assert.Equal("", ExportField.Text);
        Assert.Equal("", ImportField.Text);
    }

    [Fact]
    public void Export_before_any_save_says_so()
    {
        h.Scene.Press("ExportButton");
        Assert.Equal("", ExportField.Text);
        Assert.Equal("There is no save to export yet.", Status);
    }

    [Fact]
    public void A_valid_import_becomes_the_live_record_at_once_and_outlives_the_autosave()
    {
        var other = new PlayerData { coins = new BigValue(7, 77), productionUpgrade9Level = 99, notationType = 1 };
        // Pasted text often gains line breaks and spaces on the way.
        string text = h.Scene.savesystem.EncodeSaveText(other);
        // Puts a line break after the 40th character and blanks around the whole text. The file
        // must still end up with the clean text and one line break, as checked below.
        ImportField.Text = "  " + text[..40] + "\r\n" + text[40..] + "\n ";

        h.Scene.Press("ImportButton");
        h.Scene.Press("ImportConfirmButton");
        Assert.Equal("Save imported.", Status);
        // No frame has run since the confirmation, so the record, the file and the notation
        // setting must all have changed during the press itself.
        Assert.Equal(99, h.Scene.game.data.productionUpgrade9Level);
        Assert.Equal(text + "\n", File.ReadAllText(MainFile));
        Assert.Equal(99, h.Scene.savesystem.LoadCopy(null).productionUpgrade9Level);
        Assert.Equal(1, Orrery.Presentation.Methods.NotationSettings);

        // Every fourth save goes to the backups folder, so five autosaves cover both the main file
        // and a backup. An old record still held by the game would overwrite the import here.
        for (int i = 0; i < 5; i++) Autosave();
        Assert.Equal(99, h.Scene.savesystem.LoadCopy(null).productionUpgrade9Level);
        using var again = h.Restart();
        again.Frames(1, 0.1f);
        Assert.Equal(99, again.Scene.game.data.productionUpgrade9Level);
    }

    /// <summary>
    /// Blank input gets a prompt of its own. The other two differ in form, as the last is
    /// well-formed Base64 that holds no save record, so decoding the characters alone is not enough
    /// to be accepted.
    /// </summary>
    [Theory]
    [InlineData("", "Paste a save text")]
    [InlineData("   \n", "Paste a save text")]
    [InlineData("hello, world", "Not imported")]
    [InlineData("QUJDRA==", "Not imported")]
    public void Invalid_text_is_refused_with_a_message_and_changes_nothing(string pasted, string message)
    {
        Autosave();
        var live = h.Scene.game.data;
        var before = File.ReadAllBytes(MainFile);
        ImportField.Text = pasted;
        h.Scene.Press("ImportButton");
        Assert.StartsWith(message, Status);
        // Only the import button was pressed, so the refusal comes before any confirmation. The
        // same object must still be live, not an equal copy.
        Assert.Same(live, h.Scene.game.data);
        Assert.Equal(before, File.ReadAllBytes(MainFile));
    }

    [Fact]
    public void A_thousand_random_and_mutated_texts_are_refused_cleanly_or_are_valid_records()
    {
        h.Scene.game.data.PrestigeLevel = 2;
        Autosave();
        string valid = File.ReadAllText(MainFile).TrimEnd('\n');
        // The fixed seed makes a failing text come up again in the next run.
        var rng = new Random(20240101);
        const string b64 = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";
        int accepted = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Each of the four kinds gets 250 rounds: edited saves, random Base64 characters,
            // Base64 of random bytes and random characters. The last kind stays below 0xD7FF and
            // so contains no surrogates. The random lengths can be zero, which gives an empty
            // text.
            string text = (i % 4) switch
            {
                0 => Mutate(valid, rng, b64),
                1 => new string(Enumerable.Range(0, rng.Next(0, 3000)).Select(_ => b64[rng.Next(b64.Length)]).ToArray()),
                2 => Convert.ToBase64String(RandomBytes(rng, rng.Next(0, 4000))),
                _ => new string(Enumerable.Range(0, rng.Next(0, 200)).Select(_ => (char)rng.Next(1, 0xD7FF)).ToArray()),
            };
            var live = h.Scene.game.data;
            // Being the same object does not rule out a change inside it, so the record is also
            // written to bytes before the attempt and compared afterwards.
            var liveBefore = Orrery.Persistence.RecordWriter.Write(live);
            var fileBefore = File.ReadAllBytes(MainFile);
            ImportField.Text = text;
            h.Scene.Press("ImportButton");
            // A text that would be taken asks first.
            h.Scene.Press("ImportConfirmButton");
            if (Status == "Save imported.")
            {
                accepted++;
                // An accepted text must have become exactly the record it decodes to, with no
                // member lost or left over from the game before.
                Assert.Empty(Records.Differences(h.Scene.savesystem.DecodeSaveText(text), h.Scene.game.data));
            }
            else
            {
                // Both refusals are allowed, because a generated text can be empty or blank and
                // then gets the prompt to paste something.
                Assert.True(Status.StartsWith("Not imported", StringComparison.Ordinal) || Status.StartsWith("Paste", StringComparison.Ordinal), Status);
                Assert.Same(live, h.Scene.game.data);
                Assert.Equal(liveBefore, Orrery.Persistence.RecordWriter.Write(live));
                Assert.Equal(fileBefore, File.ReadAllBytes(MainFile));
            }
        }
        // Most mutations break the text; the survivors (e.g. changes in the final padding) decode to a record.
        Assert.True(accepted < 250, $"{accepted} accepted");
    }

    private static byte[] RandomBytes(Random rng, int length)
    {
        var bytes = new byte[length];
        rng.NextBytes(bytes);
        return bytes;
    }

    private static string Mutate(string valid, Random rng, string alphabet)
    {
        var sb = new StringBuilder(valid);
        int edits = rng.Next(1, 4);
        // Cutting at position 0 empties the text, and the length check then ends the loop, since
        // there is no position left to edit.
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = rng.Next(sb.Length);
            switch (rng.Next(5))
            {
                case 0: sb[at] = alphabet[rng.Next(alphabet.Length)]; break;
                case 1: sb.Remove(at, 1); break;
                case 2: sb.Insert(at, alphabet[rng.Next(alphabet.Length)]); break;
                case 3: sb.Length = at; break;
                // Moves in a 16-character piece of the valid text, which must be at least that
                // long. The removal runs before the insert position is drawn: with 100 characters
                // and at = 90, ten go, the position is 0 to 90 and the result has 106.
                default: sb.Remove(at, Math.Min(16, sb.Length - at)).Insert(rng.Next(sb.Length + 1), valid.AsSpan(rng.Next(valid.Length - 16), 16)); break;
            }
        }
        return sb.ToString();
    }
}
