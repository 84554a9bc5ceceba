/*
 * Holds the menu's wording in one place: Build copies most of it into Menu's fields, and the
 * leaderboard panel takes its prompt directly.
 */
namespace Verdanta.Scenes;

/// <summary>What the menu's help panel and credits say on each screen.</summary>
public static class MenuTexts
{
    public const string SplashLearning = "Welcome to Verdanta! Start with the learning world: each level teaches one idea about food webs. Tap an open level to see its goals, then press Play.";
    public const string SplashResearch = "You have finished the learning world! The research world is open: build the most complex ecosystems you can and see how you rank against other players.";
    public const string SplashCredits = "You have finished every level. Thank you for playing! The credits are in the settings.";
    public const string Settings = "Set the volume and the direction in which you drag links, manage your account, or unlock every level at once.";
    public const string LevelsLearning = "Each level asks for a food web in which every species survives. Finish a level to open the next one.";
    /// <summary>
    /// Speaks of the arrows beside the research card, so it has to change if that way of moving
    /// between levels does.
    /// </summary>
    public const string LevelsResearch = "Research levels have no stars: your score is ranked against everyone else's. Use the arrows to move between levels.";
    /// <summary>
    /// Restates the unlocking rule in words; nothing ties it to the rule itself, so the two must be
    /// kept in step by hand.
    /// </summary>
    public const string LockHelp = "The research world opens once every level of the learning world has a score. You can also unlock all levels in the settings.";
    /// <summary>
    /// Quotes the label of the leaderboard's button, so rename both together.
    /// </summary>
    public const string RankingPrompt = "Tap More scores to see how players rank on this level.";
    /// <summary>
    /// Put together on each read because it includes the version text, unlike the constants above.
    /// </summary>
    public static string Credits => $"Verdanta {GameVersion.Text}\\nA game about building food webs in which every species survives.\\nDesign, code, pictures and sounds made for this game.";
}
