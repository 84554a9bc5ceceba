/*
 * Checks how the DataManager loads, saves and deletes the player's record, and what it does when
 * the file is missing, damaged or cannot be written. Most tests put bytes at the fixture's
 * PlayerFile, then load them with the current manager or reopen the directory in a second
 * ShellFixture, and compare the outcome with AssertSameRecord. Two sides are kept apart
 * throughout: the record in memory and the one on disk, since a failed load or save may change
 * neither or only one. BadFiles builds the damaged inputs from a valid encoding with the CBOR
 * helpers below it.
 */
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Tests.Flow;
using Verdanta.Tests.Remote;

namespace Verdanta.Tests.Player;

public sealed class PlayerRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so a test begins with its own fixture, on which
    /// the first load has already been tried.
    /// </summary>
    readonly ShellFixture fixture = new();
    DataManager Data => fixture.data;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The values differ from the defaults wherever a lost field should be noticed, and include
    /// non-ASCII text, an empty string, negative numbers and the largest long. Each call builds a
    /// new record, so a test may change its copy.
    /// </summary>
    static PlayerDetails FullRecord() => new()
    {
        username = "kim_99",
        passwordEncrypted = "pässword-cipher",
        emailEncrypted = "",
        age = 3,
        gender = 1,
        education = 4,
        team = PlayerDetails.Team.Lion,
        reverseDrag = false,
        levelsUnlockedRegardless = true,
        masterVolume = 0.123f,
        colourBlindPalette = true,
        highScores = { [101] = 1500, [-7] = long.MaxValue, [102] = 0 },
        cachedMedians = { [201] = -3, [202] = 980 },
    };

    /// <summary>
    /// Fields are compared one by one, so a field added to PlayerDetails is checked only once it is
    /// added here.
    /// </summary>
    static void AssertSameRecord(PlayerDetails expected, PlayerDetails actual)
    {
        Assert.Equal(expected.username, actual.username);
        Assert.Equal(expected.passwordEncrypted, actual.passwordEncrypted);
        Assert.Equal(expected.emailEncrypted, actual.emailEncrypted);
        Assert.Equal((expected.age, expected.gender, expected.education), (actual.age, actual.gender, actual.education));
        Assert.Equal(expected.team, actual.team);
        Assert.Equal(expected.reverseDrag, actual.reverseDrag);
        Assert.Equal(expected.levelsUnlockedRegardless, actual.levelsUnlockedRegardless);
        Assert.Equal(expected.masterVolume, actual.masterVolume);
        Assert.Equal(expected.colourBlindPalette, actual.colourBlindPalette);
        // Comparing lists also checks the order in which the entries come back.
        Assert.Equal(expected.highScores.ToList(), actual.highScores.ToList());
        Assert.Equal(expected.cachedMedians.ToList(), actual.cachedMedians.ToList());
    }

    /// <summary>
    /// Writes the file behind the manager's back: its record in memory stays as it was until a
    /// load.
    /// </summary>
    void StoreOnDisk(PlayerDetails record) => File.WriteAllBytes(fixture.PlayerFile, PlayerRecordCodec.Encode(record));

    [Fact]
    public void FirstRunWarnsOnceUsesTheDefaultsAndWritesNothing()
    {
        // The warning comes from the load made while the fixture was set up, as no file existed
        // yet.
        string warning = Assert.Single(fixture.Warnings);
        Assert.StartsWith("could not load player: ", warning);
        AssertSameRecord(new PlayerDetails(), Data.Player);
        Assert.Equal(PlayerDetails.Team.NeverAsk, Data.Player.team);
        Assert.True(Data.Player.reverseDrag);
        Assert.Equal(0.5f, Data.Player.masterVolume);
        Assert.Equal(-1, Data.Player.age);
        // Falling back to the defaults must not create a file; the first real save does that.
        Assert.False(File.Exists(fixture.PlayerFile));

        Data.SaveHighScoreLocal(101, 10);
        Assert.True(File.Exists(fixture.PlayerFile));
    }

    [Fact]
    public void AFullRecordSurvivesSavingAndLoadingExactly()
    {
        var record = FullRecord();
        StoreOnDisk(record);
        Assert.True(Data.LoadPlayerDetailsLocal());
        // A change between load and save proves that the second file was written from memory and
        // is not just the first one left in place.
        Data.Player.highScores[5] = 55;
        Data.SavePlayerDetailsLocal();

        using var reopened = new ShellFixture(existingDirectory: fixture.directory);
        record.highScores[5] = 55;
        AssertSameRecord(record, reopened.data.Player);
        Assert.Empty(reopened.Warnings);
        // The temporary file used for saving must be gone once the save has succeeded.
        Assert.False(File.Exists(fixture.PlayerFile + ".tmp"));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] valid = PlayerRecordCodec.Encode(FullRecord());
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        byte[] noise = new byte[300];
        random.NextBytes(noise);
        // A well-formed CBOR map that names a different type, so it has to be refused for its
        // content and not for broken encoding.
        var foreignType = new System.Formats.Cbor.CborWriter();
        foreignType.WriteStartMap(1);
        foreignType.WriteTextString("$type");
        foreignType.WriteTextString("Other.Game.Save");
        foreignType.WriteEndMap();
        return new()
        {
            { "empty", [] },
            { "truncated by one byte", valid[..^1] },
            { "truncated to half", valid[..(valid.Length / 2)] },
            { "random bytes", noise },
            { "text", "username=kim\n"u8.ToArray() },
            { "another type", foreignType.Encode() },
            { "trailing bytes", [.. valid, 0x00] },
            { "an unknown team", WithTeam(valid, 9) },
            { "a field of the first records missing", Without(valid, nameof(PlayerDetails.masterVolume)) },
        };
    }

    /// <summary>The same record with one field left out, as a record from before that field was would be.</summary>
    static byte[] Without(byte[] valid, string field)
    {
        var reader = new System.Formats.Cbor.CborReader(valid);
        int entries = reader.ReadStartMap()!.Value;
        var writer = new System.Formats.Cbor.CborWriter();
        // The map's length is declared up front as one less, so the named field must be present
        // exactly once; otherwise the count would not match and WriteEndMap would throw.
        writer.WriteStartMap(entries - 1);
        for (int i = 0; i < entries; i++)
        {
            var key = reader.ReadEncodedValue();
            // The value is read before the key is tested, because skipping an entry must still
            // move the reader past both halves.
            var value = reader.ReadEncodedValue();
            if (new System.Formats.Cbor.CborReader(key).ReadTextString() == field) continue;
            writer.WriteEncodedValue(key.Span);
            writer.WriteEncodedValue(value.Span);
        }
        writer.WriteEndMap();
        return writer.Encode();
    }

    [Fact]
    public void ARecordFromBeforeThePaletteSettingLoadsWithTheStandardPalette()
    {
        var record = FullRecord();
        File.WriteAllBytes(fixture.PlayerFile, Without(PlayerRecordCodec.Encode(record), nameof(PlayerDetails.colourBlindPalette)));

        using var reopened = new ShellFixture(existingDirectory: fixture.directory);

        // A missing palette field is filled in as false without a warning, whereas a record
        // lacking masterVolume is refused as a bad file.
        record.colourBlindPalette = false;
        AssertSameRecord(record, reopened.data.Player);
        Assert.Empty(reopened.Warnings);
    }

    static byte[] WithTeam(byte[] valid, int team)
    {
        var record = PlayerRecordCodec.Decode(valid);
        // The cast does not check the number, which is how a team outside the enum gets into an
        // otherwise valid record.
        record.team = (PlayerDetails.Team)team;
        return PlayerRecordCodec.Encode(record);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNotARecordCountsAsMissing(string kind, byte[] content)
    {
        File.WriteAllBytes(fixture.PlayerFile, content);
        using var reopened = new ShellFixture(existingDirectory: fixture.directory);
        AssertSameRecord(new PlayerDetails(), reopened.data.Player);
        Assert.StartsWith("could not load player: ", reopened.Warnings.First());
        // The order matters: the load fails first, and only then is the file set aside.
        Assert.StartsWith("kept the unreadable player record as ", reopened.Warnings.Last());
        // The bad file has been moved away by now, so this second load fails too; the kind is
        // passed along to name the case if it does not.
        Assert.False(reopened.data.LoadPlayerDetailsLocal(), kind);
    }

    [Fact]
    public void AFailedLoadKeepsTheRecordInMemory()
    {
        Data.Player.username = "kept";
        File.WriteAllBytes(fixture.PlayerFile, [1, 2, 3]);
        Assert.False(Data.LoadPlayerDetailsLocal());
        // Loading replaces the record only on success, so a bad file cannot wipe what the player
        // has in memory.
        Assert.Equal("kept", Data.Player.username);
    }

    [Theory]
    [InlineData(1199, false)]
    [InlineData(1200, false)]
    [InlineData(1201, true)]
    public void OnlyAHigherScoreIsANewHighScore(long score, bool isNew)
    {
        Assert.True(Data.SaveHighScoreLocal(101, 1200));
        // With the file removed, its presence at the end tells whether the second call wrote
        // anything. An equal score of 1200 is not new, so nothing is saved.
        File.Delete(fixture.PlayerFile);

        Assert.Equal(isNew, Data.SaveHighScoreLocal(101, score));
        Assert.Equal(isNew ? score : 1200, Data.GetHighScoreLocal(101));
        Assert.Equal(isNew, File.Exists(fixture.PlayerFile));
    }

    [Fact]
    public void ScoresAndMediansOfUnplayedLevelsAreAbsent()
    {
        // An unplayed level gives null, which keeps it distinct from a level with a stored score
        // of 0.
        Assert.Null(Data.GetHighScoreLocal(101));
        Assert.Null(Data.GetCachedMedian(101));
        Data.Player.cachedMedians[101] = 700;
        Assert.Equal(700, Data.GetCachedMedian(101));
    }

    [Fact]
    public void LoggingOutReturnsToTheDefaultsAndRemovesTheFile()
    {
        StoreOnDisk(FullRecord());
        Data.LoadPlayerDetailsLocal();

        Data.DeletePlayerDetailsLocal();

        AssertSameRecord(new PlayerDetails(), Data.Player);
        Assert.False(File.Exists(fixture.PlayerFile));
        // Deleting again with no file there is not an error.
        Data.DeletePlayerDetailsLocal();
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndLeavesTheStoredRecordWhole()
    {
        StoreOnDisk(FullRecord());
        // A directory occupying the temporary file's name makes the save fail before the real
        // record is touched, so the old file stays whole while memory keeps the change.
        Directory.CreateDirectory(fixture.PlayerFile + ".tmp");
        Data.Player.username = "changed";

        Data.SavePlayerDetailsLocal();

        Assert.StartsWith("could not save player: ", Assert.Single(fixture.Errors));
        Assert.Equal("changed", Data.Player.username);
        AssertSameRecord(FullRecord(), PlayerRecordCodec.Decode(File.ReadAllBytes(fixture.PlayerFile)));
    }

    [Fact]
    public void SavingBeforeThePathIsSetIsAnErrorAndWritesNothing()
    {
        // This manager is built directly and used before it has been given a player file path,
        // with its own sink to catch the error.
        var sink = new Verdanta.Engine.Diagnostics.MemoryLogSink();
        var early = new DataManager(fixture.directory, new Verdanta.Engine.Diagnostics.Log(sink),
            DeploymentSettings.Empty, fixture.pat, new FixedDevice(), (_, _) => 0);

        early.SavePlayerDetailsLocal();

        Assert.StartsWith("could not save player: ", Assert.Single(sink.Messages(Verdanta.Engine.Diagnostics.Log.Level.Error)));
        Assert.Empty(Directory.GetFileSystemEntries(fixture.directory));
        // An unset path with the suffix appended would be a bare ".tmp" in the working directory,
        // outside the folder checked above.
        Assert.False(File.Exists(".tmp"));
    }

    [Fact]
    public void AFailedDeleteIsLoggedAsAnError()
    {
        File.Delete(fixture.PlayerFile);
        Directory.CreateDirectory(fixture.PlayerFile);
        // A directory with something inside it at the record's path cannot be removed as a file,
        // which forces the delete to fail.
        Directory.CreateDirectory(Path.Join(fixture.PlayerFile, "inside"));

        Data.DeletePlayerDetailsLocal();

        Assert.StartsWith("could not delete player: ", Assert.Single(fixture.Errors));
        AssertSameRecord(new PlayerDetails(), Data.Player);
    }

    [Fact]
    public void RegisteringStoresTheNameAndEncryptedCredentialsAndSaves()
    {
        Data.RegisterLocal("kim_99", "secret", "");

        Assert.Equal("kim_99", Data.Player.username);
        Assert.Equal("secret", TestKey.DecryptText(Data.Player.passwordEncrypted));
        // An empty email is encrypted like any other text, so the stored value is 172 characters
        // long and not blank.
        Assert.Equal(172, Data.Player.emailEncrypted.Length);
        Assert.Equal("", TestKey.DecryptText(Data.Player.emailEncrypted));
        // Decoding the file itself shows that registering also saved the record.
        Assert.Equal("kim_99", PlayerRecordCodec.Decode(File.ReadAllBytes(fixture.PlayerFile)).username);
    }
}
