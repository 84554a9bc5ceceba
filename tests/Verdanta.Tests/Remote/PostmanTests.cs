/*
 * Checks Postman, which sends forms over HTTP and returns answers through the callback runner it
 * is given. Most tests hand it mainThread.Post, so a reply waits in that queue until RunNext runs
 * it on the test's thread, and Record then adds it to answers. Post first requires a server
 * address and key in the settings and takes the target from the letter, while SendPost is given
 * the target and works with empty settings. LoopbackHttpServer provides real connections;
 * ScriptedHandler and HeldHandler stand in for the network where a test needs to control or count
 * requests.
 */
using System.Net;
using Verdanta.Engine.Diagnostics;
using Verdanta.Remote;
using Verdanta.Tests.Engine;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Remote;

public sealed class PostmanTests : IDisposable
{
    /// <summary>
    /// The values contain a space, a plus, a slash and an equals sign, which form encoding has to
    /// change.
    /// </summary>
    static readonly KeyValuePair<string, string>[] Form = [new("username", "kim 99"), new("password", "a+b/c=")];

    readonly MainThreadQueue mainThread = new();
    readonly Postman pat;
    readonly List<(bool Success, string? Text)> answers = [];

    public PostmanTests() => pat = NewPostman(new HttpClient { Timeout = TimeSpan.FromSeconds(10) });

    Postman NewPostman(HttpClient http) => new(DeploymentSettings.Empty, Log.Silent, mainThread.Post, http);

    public void Dispose()
    {
        // The postman goes first because it holds mainThread.Post and may still hand work to the
        // queue.
        pat.Dispose();
        mainThread.Dispose();
    }

    /// <summary>
    /// Runs on the test's thread, inside RunNext, a frame step or an offline Post, so a plain list
    /// needs no lock.
    /// </summary>
    void Record(bool success, string? text) => answers.Add((success, text));

    /// <summary>
    /// Address and key are both required; having just one of them still counts as offline.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("http://127.0.0.1:1/Beta/", "")]
    [InlineData("", "<key/>")]
    public void WithoutAServerAndItsKeyPostAnswersFailureBeforeItReturnsAndSendsNothing(string address, string key)
    {
        using var offline = new Postman(new DeploymentSettings(address, key, "", ""), Log.Silent, mainThread.Post);

        offline.Post(new OrderedDictionary<string, string> { [Postman.AddressKey] = "http://127.0.0.1:1/x" }, Record);

        // The answer comes from within Post itself, with null for its text, and nothing passes
        // through the main-thread queue.
        Assert.Equal([(false, null)], answers);
        Assert.False(offline.Busy);
        Assert.Equal(0, mainThread.Waiting);
        // An empty letter and a missing callback must be accepted too; an exception here would
        // fail the test.
        offline.Post([], null);
    }

    [Fact]
    public void WithAServerNamedPostSendsTheLetterToItsAddressWithoutTheAddressEntry()
    {
        using var server = new LoopbackHttpServer(200, "7");
        using var online = new Postman(new DeploymentSettings(server.Address("Beta/"), "<key/>", "", ""), Log.Silent, mainThread.Post);
        var letter = new OrderedDictionary<string, string>
        {
            ["level_index"] = "201",
            ["score"] = "1500",
            [Postman.AddressKey] = server.Address("Beta/rank.php"),
        };

        online.Post(letter, Record);
        // Even if the reply is already in, the callback may not run before the main thread takes
        // it from the queue.
        Assert.Empty(answers);
        mainThread.RunNext();

        Assert.Equal([(true, "7")], answers);
        var request = Assert.Single(server.Requests);
        Assert.StartsWith("POST /Beta/rank.php ", request.RequestLine);
        // The address entry only directs the letter and is left out of the body. The other entries
        // keep their order.
        Assert.Equal("level_index=201&score=1500", request.Body);
    }

    [Fact]
    public void AnAcceptedFormReturnsTheReplyBodyOnTheMainThread()
    {
        using var server = new LoopbackHttpServer(200, "1;0;101:1500");

        pat.SendPost(server.Address("Beta/login.php"), Form, Record);
        Assert.True(pat.Busy);
        Assert.Empty(answers);
        mainThread.RunNext();

        Assert.Equal([(true, "1;0;101:1500")], answers);
        Assert.False(pat.Busy);
        var request = Assert.Single(server.Requests);
        Assert.StartsWith("POST /Beta/login.php ", request.RequestLine);
        Assert.StartsWith("application/x-www-form-urlencoded", request.ContentType);
        // The space becomes +, while the literal +, / and = become %2B, %2F and %3D, so the server
        // can tell a space from a plus.
        Assert.Equal("username=kim+99&password=a%2Bb%2Fc%3D", request.Body);
    }

    [Fact]
    public void WithTheEngineTheAnswerArrivesDuringAFrame()
    {
        using var engine = new HostFixture();
        using var handedOver = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(200, "42");
        // The event is set after the action has been given to the host. The test can thus wait for
        // the handover without stepping a frame, and then show that the answer is still
        // outstanding.
        using var onEngine = new Postman(DeploymentSettings.Empty, Log.Silent, action =>
        {
            engine.Host.RunOnMainThread(action);
            handedOver.Set();
        });

        onEngine.SendPost(server.Address("Beta/rank.php"), Form, Record);
        Assert.True(handedOver.Wait(TimeSpan.FromSeconds(20)), "the reply never reached the main thread");
        Assert.Empty(answers);

        engine.Steps(1);

        Assert.Equal([(true, "42")], answers);
        Assert.False(onEngine.Busy);
    }

    /// <summary>
    /// Six statuses have a message of their own. The rest, such as 400 or 418, share one general
    /// text with the number filled in, and the server's own body is not shown.
    /// </summary>
    [Theory]
    [InlineData(401, "Invalid username or password (401)")]
    [InlineData(404, "Server URL could not be found (404)")]
    [InlineData(409, "Username or email already taken (409)")]
    [InlineData(412, "Request sent too soon (412)")]
    [InlineData(500, "Internal server error (500)\nPlease try again later")]
    [InlineData(503, "Could not connect to database (503)")]
    [InlineData(400, "Could not connect to server (400)")]
    [InlineData(418, "Could not connect to server (418)")]
    [InlineData(599, "Could not connect to server (599)")]
    public void AnErrorStatusGivesItsMessage(int status, string message)
    {
        using var server = new LoopbackHttpServer(status, "server detail");

        pat.SendPost(server.Address("Beta/register.php"), Form, Record);
        mainThread.RunNext();

        Assert.Equal([(false, message)], answers);
    }

    [Fact]
    public void AStatusBelow300WithoutABodyCountsAsSuccess()
    {
        using var server = new LoopbackHttpServer(204, "");

        pat.SendPost(server.Address("Beta/drag.php"), Form, Record);
        mainThread.RunNext();

        Assert.Equal([(true, "")], answers);
    }

    [Fact]
    public void ARedirectIsNotFollowedAndTheFormIsNotDelivered()
    {
        using var elsewhere = new LoopbackHttpServer(200, "taken");
        // The loopback server copies extra headers into its reply unchanged, so this one has to
        // bring its own line ending.
        using var server = new LoopbackHttpServer(307, "", $"Location: {elsewhere.Address("steal.php")}\r\n");
        // No HttpClient is passed here, because the one Postman creates for itself is under test.
        // A default HttpClient follows redirects, and a 307 repeats the POST with its body, which
        // would pass the password on to the other server.
        using var sender = new Postman(DeploymentSettings.Empty, Log.Silent, mainThread.Post);

        sender.SendPost(server.Address("Beta/login.php"), Form, Record);
        mainThread.RunNext();

        Assert.Equal([(false, "Could not connect to server (307)")], answers);
        Assert.Single(server.Requests);
        Assert.Empty(elsewhere.Requests);
    }

    [Theory]
    [InlineData("http://example.test/Beta/login.php", false, false)]
    [InlineData("http://example.test/Beta/login.php", true, true)]
    [InlineData("https://example.test/Beta/login.php", false, true)]
    [InlineData("http://localhost:9/Beta/login.php", false, true)]
    [InlineData("http://[::1]:9/Beta/login.php", false, true)]
    public void PlainHttpGoesOnlyToLoopbackOrWhereTheSettingsAllowIt(string address, bool allowPlainHttp, bool sent)
    {
        // The handler answers in place of the network, so the host names in the rows are not
        // contacted.
        var handler = new ScriptedHandler(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("fine") });
        var settings = DeploymentSettings.Empty with { AllowPlainHttp = allowPlainHttp };
        using var sender = new Postman(settings, Log.Silent, mainThread.Post, new HttpClient(handler));

        sender.SendPost(address, Form, Record);
        mainThread.RunNext();

        Assert.Equal(sent, answers.Single().Success);
        // A count of zero shows that the address was refused before a request was made. The
        // refusal is still answered through the main-thread queue.
        Assert.Equal(sent ? 1 : 0, handler.Requests);
    }

    [Fact]
    public void AnErrorStatusIsAnsweredWithoutReadingItsBody()
    {
        // Reading this body throws, so the expected status message can arrive only if the status
        // alone decides the answer.
        var handler = new ScriptedHandler(_ => new HttpResponseMessage(HttpStatusCode.InternalServerError)
        {
            Content = new StreamContent(new UnreadableStream()),
        });
        using var sender = NewPostman(new HttpClient(handler));

        sender.SendPost("http://127.0.0.1:9/a.php", Form, Record);
        mainThread.RunNext();

        Assert.Equal([(false, "Internal server error (500)\nPlease try again later")], answers);
    }

    /// <summary>
    /// The cap is inclusive: a body of exactly MaxReplyBytes is accepted, and one byte more is a
    /// failure.
    /// </summary>
    [Theory]
    [InlineData(Postman.MaxReplyBytes, true)]
    [InlineData(Postman.MaxReplyBytes + 1, false)]
    public void AReplyBodyLargerThanTheCapIsAFailure(int length, bool accepted)
    {
        var handler = new ScriptedHandler(_ => new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new StreamContent(new MemoryStream(new byte[length])),
        });
        using var sender = NewPostman(new HttpClient(handler));

        sender.SendPost("http://127.0.0.1:9/a.php", Form, Record);
        mainThread.RunNext();

        var (success, text) = Assert.Single(answers);
        Assert.Equal(accepted, success);
        // The body consists of zero bytes, which decode to one character each, so the text is as
        // long as the body. A refused body gives the fixed message instead.
        Assert.Equal(accepted ? length : Postman.ReplyTooLargeText.Length, text!.Length);
    }

    /// <summary>A body that fails the test if anyone reads it.</summary>
    sealed class UnreadableStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new InvalidOperationException("the body was read");
        public override int Read(Span<byte> buffer) => throw new InvalidOperationException("the body was read");
        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            throw new InvalidOperationException("the body was read");
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            throw new InvalidOperationException("the body was read");
    }

    /// <summary>
    /// Attribute arguments must be constants, but a port that refuses connections is found at run
    /// time, so null stands for that address.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    public void ARefusedConnectionOrABadAddressFailsWithTheErrorText(string? address)
    {
        pat.SendPost(address ?? LoopbackHttpServer.RefusedAddress(), Form, Record);
        mainThread.RunNext();

        var (success, text) = Assert.Single(answers);
        Assert.False(success);
        // The wording of a connection error depends on the platform, so the test asks only that
        // there is some text.
        Assert.False(string.IsNullOrEmpty(text));
        Assert.False(pat.Busy);
    }

    [Fact]
    public void FormsAreSentOneAtATimeInTheOrderTheyWereHandedOver()
    {
        var handler = new HeldHandler();
        using var ordered = NewPostman(new HttpClient(handler));
        var order = new List<string>();

        // The three forms are handed over before the first reply, so the postman has to hold back
        // the later two.
        foreach (string name in new[] { "a.php", "b.php", "c.php" })
            ordered.SendPost("http://127.0.0.1:9/" + name, Form, (success, _) => order.Add(name));

        foreach (string name in new[] { "a.php", "b.php", "c.php" })
        {
            Assert.Equal("/" + name, handler.WaitForRequest().AbsolutePath);
            Assert.Equal(1, handler.InFlight);
            handler.Reply(HttpStatusCode.OK);
            mainThread.RunNext();
            Assert.Equal(name, order[^1]);
            // A form with another waiting behind it is followed by one more queued action, run
            // before the next request is awaited. Three forms thus take five RunNext calls.
            if (name != "c.php")
                mainThread.RunNext();
        }
        Assert.False(ordered.Busy);
        Assert.Equal(["a.php", "b.php", "c.php"], order);
    }

    [Fact]
    public void AFormThatFailsInAnUnforeseenWayIsAnsweredAndTheNextStillGoesOut()
    {
        // InvalidCastException is not a failure HttpClient normally reports, so it stands for
        // errors that nobody planned for. Left unhandled, one would leave the caller without an
        // answer and block the forms behind it.
        var handler = new ScriptedHandler(uri => uri.AbsolutePath == "/a.php"
            ? throw new InvalidCastException("unforeseen")
            : new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("fine") });
        using var sender = NewPostman(new HttpClient(handler));

        sender.SendPost("http://127.0.0.1:9/a.php", Form, Record);
        sender.SendPost("http://127.0.0.1:9/b.php", Form, Record);
        // Two forms take three actions: the first answer, the step between the forms, and the
        // second answer.
        mainThread.RunNext();
        mainThread.RunNext();
        mainThread.RunNext();

        Assert.Equal([(false, "unforeseen"), (true, "fine")], answers);
        Assert.False(sender.Busy);
    }

    /// <summary>Answers each request at once with what the script says for its address.</summary>
    sealed class ScriptedHandler(Func<Uri, HttpResponseMessage> script) : HttpMessageHandler
    {
        int requests;

        public int Requests => Volatile.Read(ref requests);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Requests may arrive on another thread than the one that reads the count, hence the
            // atomic increment and the volatile read.
            Interlocked.Increment(ref requests);
            // An exception from the script leaves SendAsync directly instead of being stored in
            // the returned task.
            return Task.FromResult(script(request.RequestUri!));
        }
    }

    [Fact]
    public void TheIconSpinsWhileSendingAndFadesOutWhenIdle()
    {
        var handler = new HeldHandler();
        using var busy = NewPostman(new HttpClient(handler));
        busy.spinPeriod = 2f;
        busy.SendPost("http://127.0.0.1:9/a.php", Form, Record);

        busy.UpdateIcon(time: 5f, frameTime: 0.02f);
        // At a period of 2, time 5 is two and a half turns, which leaves the icon at 180 degrees.
        Assert.Equal((180f, 0.5f), (busy.IconAngle, busy.IconOpacity));

        handler.WaitForRequest();
        handler.Reply(HttpStatusCode.OK);
        mainThread.RunNext();
        busy.UpdateIcon(time: 5.02f, frameTime: 0.02f);
        // One idle frame of 0.02 lowers the opacity from 0.5 to 0.4. The 40 frames that follow
        // must end at exactly 0, so the fade has to reach zero and stop there.
        Assert.Equal(0.4f, busy.IconOpacity, 1e-6f);
        for (int frame = 0; frame < 40; frame++)
            busy.UpdateIcon(time: 5.04f + frame * 0.02f, frameTime: 0.02f);
        Assert.Equal(0f, busy.IconOpacity);
    }

    /// <summary>Holds each request until the test replies, and counts how many are open at once.</summary>
    sealed class HeldHandler : HttpMessageHandler
    {
        /// <summary>
        /// Carries requests from the sending side to the test's thread, where WaitForRequest takes
        /// them in order of arrival.
        /// </summary>
        readonly System.Collections.Concurrent.BlockingCollection<(Uri Uri, TaskCompletionSource<HttpResponseMessage> Reply)> open = new();
        TaskCompletionSource<HttpResponseMessage>? current;
        int inFlight;

        public int InFlight => Volatile.Read(ref inFlight);

        public Uri WaitForRequest()
        {
            // The time limit turns a request that never comes into a failed test instead of a
            // hang.
            Assert.True(open.TryTake(out var request, TimeSpan.FromSeconds(20)), "no request arrived in time");
            current = request.Reply;
            return request.Uri;
        }

        public void Reply(HttpStatusCode status)
        {
            // Call WaitForRequest first, once for each reply, since it sets current. The count
            // drops before the reply is released; otherwise a following request could start early
            // and make InFlight read 2.
            Interlocked.Decrement(ref inFlight);
            current!.SetResult(new HttpResponseMessage(status) { Content = new StringContent("ok") });
        }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref inFlight);
            // Without this option, SetResult could run the postman's continuation inside Reply, on
            // the test's own thread.
            var reply = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
            open.Add((request.RequestUri!, reply), cancellationToken);
            return reply.Task;
        }

        /// <summary>
        /// HttpClient owns a handler passed to its constructor, so disposing the client also ends
        /// up here.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                open.Dispose();
            base.Dispose(disposing);
        }
    }
}
