namespace Verdanta.Player;

/// <summary>Everything the game remembers about the player between runs, stored whole in "player.data".</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "Fields are lower camel case and the nested enum names their type, so `team` is a `Team`.")]
public sealed class PlayerDetails
{
    /// <summary>Account state and experimental group at once.</summary>
    public enum Team
    {
        Unassigned = -1,
        Wolf = 0,
        Lion = 1,
        NeverAsk = 2,
    }

    public string username = "";
    public string passwordEncrypted = "";
    public string emailEncrypted = "";
    public int age = -1;
    public int gender = -1;
    public int education = -1;
    public Team team = Team.NeverAsk;
    public bool reverseDrag = true;
    public bool levelsUnlockedRegardless;
    public float masterVolume = 0.5f;

    /// <summary>Outlines and cues in colours that stay apart for colour-blind players.</summary>
    public bool colourBlindPalette;
    public Dictionary<int, long> highScores = [];
    public Dictionary<int, long> cachedMedians = [];
}
