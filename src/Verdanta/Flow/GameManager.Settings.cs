/*
 * Reads and changes the player's settings, team and level unlock, nearly all held in data.Player.
 * The properties read that record afresh on each call, so a change shows at once. Setters ending
 * in Local write the field, apply its effect if there is one, and finish with
 * SavePlayerDetailsLocal. Unlocking, logging out and resetting hand their work to alert.GiveChoice
 * as a callback, so nothing changes before the question is answered.
 */
using Verdanta.Engine;
using Verdanta.Player;

namespace Verdanta.Flow;

public sealed partial class GameManager
{
    public const string UnlockQuestion = "Are you sure you want to (un)lock all levels?";
    public const string LogOutQuestion = "Are you sure you want to log out? Any scores you achieve when not logged in will not be saved to this account.";
    public const string ResetQuestion = "Are you sure you want to reset your progress? All high scores and settings will be cleared.";

    /// <summary>The quietest the mixer goes: volumes at or below 0.0001 are silence, −80 dB.</summary>
    const float QuietestVolume = 0.0001f;

    /// <summary>
    /// Unassigned and NeverAsk both count as logged out; they differ only in AskForRegistration.
    /// </summary>
    public bool LoggedIn => data.Player.team is PlayerDetails.Team.Wolf or PlayerDetails.Team.Lion;
    public bool AskForRegistration => data.Player.team == PlayerDetails.Team.Unassigned;
    /// <summary>
    /// Holds for players who are not logged in too, since only Lion lifts it.
    /// </summary>
    public bool ConstrainTrophic => data.Player.team != PlayerDetails.Team.Lion;

    public float MasterVolume => data.Player.masterVolume;
    public bool ReverseDragDirection => data.Player.reverseDrag;
    public bool ColourBlindPalette => data.Player.colourBlindPalette;
    public bool LevelsUnlockedRegardless => data.Player.levelsUnlockedRegardless;
    public bool AnyLevelsCompleted => data.Player.highScores.Count > 0;
    public string Username => data.Player.username;

    /// <summary>A normalised volume as decibels, 20·log10 of it clamped to 0.0001 … 1, so −80 … 0 dB.</summary>
    public static float ToDecibels(float normalised) =>
        20f * MathF.Log10(float.IsNaN(normalised) ? QuietestVolume : Math.Clamp(normalised, QuietestVolume, 1f));

    /// <summary>
    /// Touches the mixer but not the record, so Start can apply the stored volume without a save.
    /// For example, 0.1 becomes −20 dB and 0 becomes −80 dB.
    /// </summary>
    public void SetNormalizedMasterVolume(float v) => audioMixer.SetFloat(AudioMixer.MasterVolume, ToDecibels(v));

    public void SetNormalizedEffectsVolume(float v)
    {
        // Kept as given, while the mixer gets the clamped decibel value.
        EffectsVolume = v;
        audioMixer.SetFloat(AudioMixer.EffectsVolume, ToDecibels(v));
    }

    /// <summary>The effects volume set this run, normalised; the record does not keep it.</summary>
    public float EffectsVolume { get; private set; } = 1f;

    public void SetMasterVolumeLocal(float v)
    {
        SetNormalizedMasterVolume(v);
        data.Player.masterVolume = v;
        SavePlayerDetailsLocal();
    }

    /// <summary>Outlines in colours that stay apart for colour-blind players, kept in the record at once.</summary>
    public void SetColourBlindPaletteLocal(bool on)
    {
        data.Player.colourBlindPalette = on;
        // Must follow the assignment, because ApplyPalette reads the flag back from the record.
        ApplyPalette();
        SavePlayerDetailsLocal();
    }

    void ApplyPalette()
    {
        var palette = ColourBlindPalette ? OutlinePalette.ColourBlindSafe : OutlinePalette.Standard;
        // Start, the setter and ForgetPlayer all come through here; an unchanged palette is
        // neither set nor logged again.
        if (Host.Rendering.OutlinePalette == palette) return;
        Host.Rendering.OutlinePalette = palette;
        Host.Log.Info($"outline colours: {palette.Name}");
    }

    public void SetDragDirectionLocal(bool reversed)
    {
        data.Player.reverseDrag = reversed;
        SavePlayerDetailsLocal();
    }

    public void UnlockAllLevels(Action? OnSuccess) => alert.GiveChoice(() =>
    {
        // A toggle, so confirming a second time locks the levels again.
        data.Player.levelsUnlockedRegardless = !data.Player.levelsUnlockedRegardless;
        SavePlayerDetailsLocal();
        OnSuccess?.Invoke();
    }, UnlockQuestion);

    public void LogOut(Action? OnSuccess) => alert.GiveChoice(() => ForgetPlayer(OnSuccess), LogOutQuestion);

    /// <summary>Clears the record on this device only; nothing is sent to the server.</summary>
    public void DeleteAccount(Action? OnSuccess) => alert.GiveChoice(() => ForgetPlayer(OnSuccess), ResetQuestion);

    /// <summary>
    /// Replaces whatever team was set, so a Wolf or Lion player would no longer count as logged in.
    /// </summary>
    public void DontAskAgainForLogin() => SetTeam(PlayerDetails.Team.NeverAsk);

    public void AskAgainForLogin() => SetTeam(PlayerDetails.Team.Unassigned);

    void ForgetPlayer(Action? OnSuccess)
    {
        DeletePlayerDetailsLocal();
        // Runs after the deletion so the outlines follow the record as it then stands, and before
        // OnSuccess so the caller sees the result.
        ApplyPalette();
        OnSuccess?.Invoke();
    }

    void SetTeam(PlayerDetails.Team team)
    {
        data.Player.team = team;
        SavePlayerDetailsLocal();
    }
}
