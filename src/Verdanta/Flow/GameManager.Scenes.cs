/*
 * Moves the game between the menu, play and sandbox scenes. Public methods ask the player first
 * where something could be lost, then settle the planet, the report card and the played card, and
 * start UnloadThenLoad, which runs its callback after the new scene is in. The played card is the
 * shared state: Play sets it, and LoadLevelScene reads it to tell a replay or next level from a
 * start out of the menu.
 */
using System.Collections;
using Verdanta.Cards;
using Verdanta.Engine;

namespace Verdanta.Flow;

public sealed partial class GameManager
{
    public const string RestartQuestion = "Are you sure you want to restart the level?";
    public const string ReturnQuestion = "Are you sure you want to return to the main menu?";
    public const string QuitQuestion = "Are you sure you want to quit?";

    /// <summary>The loading bar's share of a scene change given to unloading; loading takes the rest.</summary>
    const float UnloadShare = 0.333f;

    /// <summary>Unloads one scene, then loads another on top of what stays, showing the loading bar throughout.</summary>
    public Routine UnloadSceneThenLoad(string? toUnload, string? toLoad, Action? OnLoaded) =>
        StartRoutine(UnloadThenLoad(toUnload, toLoad, OnLoaded));

    public void LoadLevelScene(Level toPlay)
    {
        ArgumentNullException.ThrowIfNull(toPlay);
        // The planet may be lent to the scene about to be unloaded, so it is taken back first.
        earth.ResetParent();
        report.ClearNavigation(toPlay);
        if (PlayedLevel is { } played)
        {
            // A replay of the same card skips Play; a second listener on its OnFinished would
            // report the finish twice.
            if (played != toPlay)
            {
                played.GameObject.Destroy();
                Play(toPlay);
            }
            UnloadSceneThenLoad(PlayScene, PlayScene, report.Hide);
        }
        else
        {
            Play(toPlay);
            UnloadSceneThenLoad(MenuScene, PlayScene, report.Hide);
        }
    }

    /// <summary>From the menu into the sandbox, where the player builds freely; the menu's help goes with the menu.</summary>
    public void LoadSandboxScene()
    {
        helpText.ResetMenuPosition(damp: false, forceHide: true);
        UnloadSceneThenLoad(MenuScene, SandboxScene, null);
    }

    /// <summary>Back from the sandbox to the menu once the player confirms; saved webs stay saved, the rest goes.</summary>
    public void LeaveSandbox() => alert.GiveChoice(() => BackToMenu(SandboxScene, null), ReturnQuestion);

    public void ReloadLevelScene(Level toPlay) => alert.GiveChoice(() => LoadLevelScene(toPlay), RestartQuestion);

    public void ReturnToMenu(Action? OnConfirm, Action? OnMenuLoaded) =>
        alert.GiveChoice(() => ReturnConfirmed(OnConfirm, OnMenuLoaded), ReturnQuestion);

    public void Quit() => alert.GiveChoice(CloseGameFully, QuitQuestion);

    public void CloseGameFully()
    {
        SendUnsentPost();
        Host.Log.Info("closing the game");
        quitApplication?.Invoke();
    }

    /// <summary>
    /// Call once for a card, since each call adds another listener.
    /// </summary>
    void Play(Level toPlay)
    {
        playedLevel = toPlay;
        toPlay.OnFinished.AddListener(OnPlayedLevelFinished.Invoke);
    }

    void ReturnConfirmed(Action? OnConfirm, Action? OnMenuLoaded)
    {
        // The card's clean-up runs before any scene changes, while its own menu callback waits
        // until the menu has loaded and comes before the report is hidden.
        OnConfirm?.Invoke();
        report.ClearNavigation(PlayedLevel);
        BackToMenu(PlayScene, () =>
        {
            OnMenuLoaded?.Invoke();
            report.Hide();
        });
    }

    /// <summary>The planet, lent to the scene on top, comes back to the menu with the help text.</summary>
    void BackToMenu(string from, Action? OnMenuLoaded)
    {
        helpText.ResetMenuPosition(damp: false, forceHide: true);
        earth.ResetParent();
        UnloadSceneThenLoad(from, MenuScene, () =>
        {
            OnMenuLoaded?.Invoke();
            earth.TweenToRestPositionFromNextFrame(2);
        });
    }

    IEnumerator UnloadThenLoad(string? toUnload, string? toLoad, Action? OnLoaded)
    {
        loadingBar.Show(true);
        loadingBar.SetProgress(0);
        // Gives the bar a frame to appear before the work starts.
        yield return null;
        SendUnsentPost();
        // A null or empty name skips the step silently; a scene that is not loaded gives a
        // warning, and loading still goes ahead.
        if (!string.IsNullOrEmpty(toUnload) && Host.Scenes.Find(toUnload) is not null)
        {
            var unloading = Host.Scenes.UnloadAsync(toUnload);
            while (!unloading.IsDone)
            {
                loadingBar.SetProgress(UnloadShare * unloading.Progress);
                yield return null;
            }
        }
        else if (!string.IsNullOrEmpty(toUnload))
        {
            Host.Log.Warning($"scene \"{toUnload}\" is not loaded, so there is nothing to unload");
        }
        loadingBar.SetProgress(UnloadShare);
        if (!string.IsNullOrEmpty(toLoad) && Host.Scenes.IsRegistered(toLoad))
        {
            var loading = Host.Scenes.LoadAsync(toLoad);
            while (!loading.IsDone)
            {
                // Half-way through loading the bar stands at 0.333 + 0.667 × 0.5, about 0.67;
                // half-way through unloading it stood at about 0.17.
                loadingBar.SetProgress(UnloadShare + (1 - UnloadShare) * loading.Progress);
                yield return null;
            }
            loadingBar.SetProgress(1);
        }
        else if (!string.IsNullOrEmpty(toLoad))
        {
            // An unknown scene does not stop the routine: the bar is still hidden and OnLoaded
            // still runs, so a callback cannot take the scene for granted.
            Host.Log.Error($"no scene is registered as \"{toLoad}\", so none is loaded");
        }
        loadingBar.Show(false);
        OnLoaded?.Invoke();
        if (!string.IsNullOrEmpty(toLoad) && Host.Scenes.Find(toLoad) is not null) Host.Log.Info($"scene \"{toLoad}\" shown");
    }
}
