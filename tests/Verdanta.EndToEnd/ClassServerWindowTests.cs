using System.Text.Json;
using Microsoft.Data.Sqlite;
using Verdanta.Engine.Diagnostics;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Server;

namespace Verdanta.EndToEnd;

/// <summary>The game in a real window, pointed at a class server by a settings file in its data directory.</summary>
public sealed class ClassServerWindowTests
{
    static readonly string[] accountFields = ["kim@example.test", "secret1", "secret1"];

    [DisplayFact]
    public async Task AtStartTheGameDeliversItsQueuedUploadToTheServerItsDataDirectoryNames()
    {
        await OnServer("verdanta-e2e-server-", site =>
        {
            var (folder, data, serverData) = (site.Folder, site.Data, site.ServerData);
            QueueAnUploadOfAPlayerWhoRegistered(data, site.Settings);
            Assert.Single(Directory.GetFiles(data, "*.post"));

            using (var game = GameWindow.StartIn(folder, "--size", "1280x800"))
            {
                game.WaitForLog("queued letter delivered");
                game.Finish();
                Assert.Contains("deployment settings from " + data, game.Output, StringComparison.Ordinal);
                ShellWindowTests.Keep(game, "class-server-menu");
            }

            Assert.Empty(Directory.GetFiles(data, "*.post"));
            Assert.Equal((1L, 4321L), StoredPlaythrough(serverData));
        });
    }

    /// <summary>A new player makes an account through the settings' account actions; the server takes it and the form goes on to consent.</summary>
    [InputFact]
    public async Task AnAccountMadeFromTheSettingsReachesTheServer()
    {
        await OnServer("verdanta-e2e-register-", site =>
        {
            var place = new MenuWindowTests.Placing(1280, 720);

            using var game = GameWindow.StartIn(site.Folder, "--size", "1280x720");
            game.WaitForLog("menu: Splash screen at rest");
            game.Click(place.FromCentre(MenuWindowTests.SettingsButton));
            game.WaitForLog("menu: Settings screen at rest");
            game.Click(place.FromTopLeft(MenuWindowTests.CreateAccount));
            game.Click(FormPlace(game.WaitForLog("registration: Start page at rest;"), "register"));
            game.Click(FormPlace(game.WaitForLog("registration: Register page at rest;"), "name"));
            game.Type("kim");
            foreach (var text in accountFields)
            {
                game.Key("Tab");
                game.Type(text);
            }
            // The form glides to keep the field being typed in clear; its newest places are where it came to rest.
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            var rest = game.Output.Split('\n').Last(line => line.Contains("registration: Register page at rest;", StringComparison.Ordinal));
            game.Click(FormPlace(rest, "submit"));
            game.WaitForLog("registration: GDPR page");
            game.Finish();
            ShellWindowTests.Keep(game, "class-server-registered");

            Assert.Equal(1L, AccountsNamed(site.ServerData, "kim"));
        });
    }

    static (int X, int Y) FormPlace(string line, string what)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, $@" {what} at pixel \((-?\d+), (-?\d+)\)");
        Assert.True(match.Success, $"no {what} in {line}");
        return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    static long AccountsNamed(string serverData, string name)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Join(serverData, "verdanta.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM players WHERE username = $name";
        command.Parameters.AddWithValue("$name", name);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>A registered player opens a research level: its rank line shows the rank the server gives, not "Currently offline".</summary>
    [DisplayFact]
    public async Task AResearchLevelShowsTheRankTheServerGives()
    {
        await OnServer("verdanta-e2e-rank-", site =>
        {
            RegisterAPlayer(site.Data, site.Settings);

            using var game = GameWindow.StartIn(site.Folder, "--level", "201", "--size", "1280x800");
            game.WaitForLog("tutorial TutorialResearch: ExplainIntro");
            game.Click(640, 44);
            game.WaitForLog("tutorial TutorialResearch: ExplainAlternateScore");
            // The score panel slides back in once the lesson is skipped; the rank was asked for as the level began.
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            game.Finish();
            ShellWindowTests.Keep(game, "research-rank");

            Assert.DoesNotContain("Currently offline", game.Output, StringComparison.Ordinal);
            Assert.Matches(@"score: rank line ""Your Rank: \d", game.Output);
        });
    }

    /// <summary>Where a test runs: its folder, the game's data directory pointed at the server by a settings file, and the server's own.</summary>
    sealed record Site(string Folder, string Data, string ServerData, DeploymentSettings Settings);

    /// <summary>Starts a class server on loopback, points a fresh data directory at it, runs the test, and clears both away.</summary>
    static async Task OnServer(string name, Action<Site> test)
    {
        string folder = Directory.CreateTempSubdirectory(name).FullName;
        string data = Path.Join(folder, "data"), serverData = Path.Join(folder, "server");
        await using (var server = await RunningServer.StartAsync(options =>
                     {
                         options.DataDirectory = serverData;
                         options.PasswordIterations = 1000;
                     }))
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Join(data, DeploymentSettings.FileName), JsonSerializer.Serialize(
                new Dictionary<string, string> { ["serverBaseAddress"] = server.BaseAddress, ["serverPublicKey"] = server.PublicKey }));
            test(new Site(folder, data, serverData, new DeploymentSettings(server.BaseAddress, server.PublicKey, "", "")));
        }
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Registers a player on the server through the game's own operations and keeps the record, as a player who made an account would.</summary>
    static void RegisterAPlayer(string data, DeploymentSettings settings)
    {
        using var http = new HttpClient();
        using var pat = new Postman(settings, Log.Silent, _ => { });
        var online = new DataManager(data, Log.Silent, settings, pat, new TestDevice(), (_, _) => 0, new WaitingSender(http));
        online.InitPlayer();
        online.RegisterLocal("kim", "secret", "");
        online.RegisterRemote((success, text) => Assert.True(success, text));
        online.SetGDPRRemote(false, (success, text) => Assert.True(success, text));
        online.SavePlayerDetailsLocal();
    }

    /// <summary>Registers a player on the server, then queues an upload as if the server had been away.</summary>
    static void QueueAnUploadOfAPlayerWhoRegistered(string data, DeploymentSettings settings)
    {
        RegisterAPlayer(data, settings);
        using var pat = new Postman(settings, Log.Silent, _ => { });
        var away = new DataManager(data, Log.Silent, settings, pat, new TestDevice(), (_, _) => 0, new WaitingSender(null));
        away.InitPlayer();
        away.SavePlaythroughRemote(201, 4321, "matrix", "*0,1");
    }

    static (long, long) StoredPlaythrough(string serverData)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Join(serverData, "verdanta.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*), MAX(score) FROM playthroughs";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    /// <summary>Sends each letter and waits for the answer before returning; without a client, every letter fails as if the server were away.</summary>
    sealed class WaitingSender(HttpClient? http) : ILetterSender
    {
        public void Post(OrderedDictionary<string, string> letter, Action<bool, string?>? ResponseCallback)
        {
            if (http is null)
            {
                ResponseCallback?.Invoke(false, null);
                return;
            }
            using var form = new FormUrlEncodedContent(letter.Where(entry => entry.Key != Postman.AddressKey));
            using var response = http.PostAsync(letter[Postman.AddressKey], form).GetAwaiter().GetResult();
            ResponseCallback?.Invoke(response.IsSuccessStatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        }
    }

    sealed class TestDevice : IDeviceInfo
    {
        public string DeviceModel => "window test";
        public string DeviceName => "e2e";
        public string DeviceType => "Desktop";
        public string DeviceUniqueIdentifier => "e2e-1";
        public string OperatingSystem => Environment.OSVersion.ToString();
        public int ScreenWidth => 1280;
        public int ScreenHeight => 800;
    }
}
