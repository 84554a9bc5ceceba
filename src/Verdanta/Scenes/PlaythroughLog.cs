using System.Globalization;
using System.Numerics;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.NodeLink;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Tells the log what the player did in a playthrough and where the things to touch are, in window
/// pixels from the top-left as window tools count them: the leaf and paw buttons once they have slid
/// in, the incubator's pickup zone once it has grown, every species once the diagram has stopped
/// moving, and the finish flag when it goes up. Scripted window tests steer by these lines.
/// </summary>
public sealed class PlaythroughLog : Component
{
    /// <summary>The diagram counts as still once no species has moved this far for <see cref="StillFrames"/> frames.</summary>
    public const float StillPixels = 0.5f;
    public const int StillFrames = 20;

    public Graph graph = null!;
    public Inspector inspector = null!;
    public Score score = null!;
    public Camera camera = null!;

    readonly Dictionary<int, Vector2> lastPlaces = [];
    int stillFor;
    bool restPending;

    protected override void Start()
    {
        inspector.OnUserSpawned.AddListener(i => Log($"play: spawned {i}"));
        inspector.OnIncubated.AddListener(() => StartRoutine(AfterSeconds(Incubator.GrowDuration + 0.2f, LogPickup)));
        graph.OnUserLinked.AddListener((res, con) => Log($"play: linked {res} -> {con}"));
        graph.OnLayedOut.AddListener(() => restPending = true);
        score.OnOneStarAchieved.AddListener(() => StartRoutine(AfterSeconds(0.2f, LogFlag)));
        StartRoutine(AfterSeconds(Initiator.StartDuration + 0.2f, LogButtons));
    }

    protected override void LateUpdate()
    {
        if (!restPending) return;
        bool moved = false;
        foreach (var node in graph.Nodes)
        {
            var place = Pixel(camera.WorldToScreenPoint(node.Transform.Position));
            if (!lastPlaces.TryGetValue(node.Idx, out var last) || Vector2.Distance(last, place) > StillPixels) moved = true;
            lastPlaces[node.Idx] = place;
        }
        stillFor = moved ? 0 : stillFor + 1;
        if (stillFor < StillFrames || !graph.GraphLayedOut) return;
        restPending = false;
        var text = new StringBuilder("play: at rest;");
        foreach (var node in graph.Nodes) text.Append(Place($" {node.Idx}", lastPlaces[node.Idx]));
        Host.Log.Info(text.ToString());
    }

    void LogButtons()
    {
        var initiator = inspector.initiator;
        Host.Log.Info("play: buttons;" + Place(" leaf", Centre(initiator.producerButton)) + Place(" paw", Centre(initiator.consumerButton)));
    }

    void LogPickup() => Host.Log.Info("play: incubating;" + Place(" pickup", Centre(inspector.incubator.pickupZone)));

    void LogFlag()
    {
        if (GameManager.Instance(Host).PlayedLevel is { } card) Host.Log.Info("play: finishable;" + Place(" flag", Centre(card.flagButton)));
    }

    Vector2 Centre(Component element)
    {
        var rt = element.GameObject.GetComponent<RectTransform>()!;
        var screen = rt.ToScreen(rt.Rect.Center);
        return new Vector2(screen.X, Host.Screen.Height - screen.Y);
    }

    Vector2 Pixel(Vector3 screen) => new(screen.X, Host.Screen.Height - screen.Y);

    static string Place(string name, Vector2 pixel) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} at pixel ({pixel.X:F0}, {pixel.Y:F0})");

    void Log(FormattableString text) => Host.Log.Info(text.ToString(CultureInfo.InvariantCulture));

    static System.Collections.IEnumerator AfterSeconds(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
