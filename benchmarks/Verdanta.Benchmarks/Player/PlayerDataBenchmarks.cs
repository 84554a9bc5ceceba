/*
 * Times encoding, decoding and saving a player record, encrypting a password and parsing a stored
 * letter. Setup prepares the input for all five outside the timing, so each benchmark makes a
 * single call on ready data. The codec benchmarks share one filled record, while the disk
 * benchmark goes through a DataManager with its own player in a temporary directory.
 */
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Verdanta.Engine.Diagnostics;
using Verdanta.Player;
using Verdanta.Remote;

namespace Verdanta.Benchmarks.Player;

/// <summary>The costs a player can feel: saving the record after a high score, and encrypting credentials.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PlayerDataBenchmarks : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("verdanta-bench-").FullName;
    PlayerDetails record = new();
    byte[] encoded = [];
    string queuedLetter = "";
    Postman pat = null!;
    DataManager data = null!;

    [GlobalSetup]
    public void Setup()
    {
        record = new PlayerDetails { username = "kim_99", passwordEncrypted = new string('x', 172) };
        // Fills both dictionaries with 60 entries under separate keys, 100 to 159 and 200 to 259.
        for (int level = 0; level < 60; level++)
        {
            record.highScores[100 + level] = 1000L * level;
            record.cachedMedians[200 + level] = 900L * level;
        }
        encoded = PlayerRecordCodec.Encode(record);

        // Only the public half is exported, as a string, so the key can be disposed when Setup
        // ends.
        using var key = RSA.Create(1024);
        var settings = new DeploymentSettings("https://bench.invalid/Beta/", key.ToXmlString(false), "", "");
        pat = new Postman(settings, Log.Silent, action => action());
        data = new DataManager(directory, Log.Silent, settings, pat, new BenchmarkDevice(), (_, _) => 0);
        // Runs before the next line reads data.Player.
        data.InitPlayer();
        data.Player.highScores[101] = 1500;

        var letter = new OrderedDictionary<string, string>();
        for (int field = 0; field < 10; field++)
            letter["field" + field] = new string('v', 400);
        queuedLetter = PostFile.Format(letter);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    public void Dispose()
    {
        // The field is null until Setup has run, hence the null check.
        pat?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public byte[] EncodeRecord() => PlayerRecordCodec.Encode(record);

    [Benchmark]
    public PlayerDetails DecodeRecord() => PlayerRecordCodec.Decode(encoded);

    [Benchmark]
    public void SaveRecordToDisk() => data.SavePlayerDetailsLocal();

    [Benchmark]
    public string EncryptPassword() => pat.Encrypt("a fairly long password of forty bytes!!");

    [Benchmark]
    public int ParseQueuedLetter() => PostFile.Parse(queuedLetter).Count;
}
