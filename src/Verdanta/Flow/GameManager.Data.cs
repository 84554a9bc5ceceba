/*
 * Forwards calls about the player's record, unsent post and remote operations to the data manager,
 * adding no checks and keeping no state. Rules on input and failure therefore belong in the data
 * manager, not here. Local methods answer through their return value, if they have one; remote
 * ones return nothing and report through OnCompletion where they take it.
 */
using Verdanta.Player;

namespace Verdanta.Flow;

// The record, the offline queue and the remote operations belong to the data manager; the game
// manager offers them too, since every component reaches the game through it.
public sealed partial class GameManager
{
    public PlayerDetails Player => data.Player;

    public void InitPlayer() => data.InitPlayer();
    public bool LoadPlayerDetailsLocal() => data.LoadPlayerDetailsLocal();
    public void SavePlayerDetailsLocal() => data.SavePlayerDetailsLocal();
    public void DeletePlayerDetailsLocal() => data.DeletePlayerDetailsLocal();
    public void RegisterLocal(string username, string password, string email) => data.RegisterLocal(username, password, email);
    /// <summary>
    /// Null means no record, which differs from 0: LevelMenu opens the next level for any recorded
    /// score.
    /// </summary>
    public long? GetHighScoreLocal(int levelIdx) => data.GetHighScoreLocal(levelIdx);
    /// <summary>
    /// Read the old best first if it is still needed, as SetReportCard does to show the previous
    /// score.
    /// </summary>
    public bool SaveHighScoreLocal(int levelIdx, long score) => data.SaveHighScoreLocal(levelIdx, score);
    public long? GetCachedMedian(int level_idx) => data.GetCachedMedian(level_idx);
    public void SavePost(OrderedDictionary<string, string> letter) => data.SavePost(letter);
    /// <summary>
    /// Called at each scene change and when the game closes.
    /// </summary>
    public void SendUnsentPost() => data.SendUnsentPost();
    public string ComposeRegistrationScores() => data.ComposeRegistrationScores();

    public void RegisterRemote(Action<bool, string?>? OnCompletion) => data.RegisterRemote(OnCompletion);
    public void SetGDPRRemote(bool emailConsent, Action<bool, string?>? OnCompletion) => data.SetGDPRRemote(emailConsent, OnCompletion);
    public void LoginRemote(string username, string password, Action<bool, string?>? OnCompletion) => data.LoginRemote(username, password, OnCompletion);
    public void SendPasswordResetEmail(string recipient, Action<bool, string?>? OnCompletion) => data.SendPasswordResetEmail(recipient, OnCompletion);
    public void DeleteAccountRemote(Action<bool, string?>? OnCompletion) => data.DeleteAccountRemote(OnCompletion);
    public void SetDemographicsRemote(int age, int gender, int education) => data.SetDemographicsRemote(age, gender, education);
    public void SetDragDirectionRemote() => data.SetDragDirectionRemote();
    /// <summary>
    /// Does not look at the login itself; SetReportCard checks LoggedIn before calling.
    /// </summary>
    public void SavePlaythroughRemote(int levelIdx, long score, string matrix, string actions) => data.SavePlaythroughRemote(levelIdx, score, matrix, actions);
    public void CacheMediansRemote(Action<bool>? OnCompletion) => data.CacheMediansRemote(OnCompletion);
    public void GetRankedScoresRemote(int levelIdx, int firstRank, int numRows, Action<bool, string?>? OnCompletion) => data.GetRankedScoresRemote(levelIdx, firstRank, numRows, OnCompletion);
    public void GetSingleRankRemote(int levelIdx, long score, Action<bool, string?>? OnCompletion) => data.GetSingleRankRemote(levelIdx, score, OnCompletion);
}
