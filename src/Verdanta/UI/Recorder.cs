using System.Globalization;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The undo and redo history of one playthrough and its timed action log. It knows nothing of
/// species or links: each move comes with the callbacks that undo and redo it. It owns the undo and
/// redo buttons; Ctrl+Z, Ctrl+Y and Ctrl+Shift+Z press them from the keyboard.
/// </summary>
public sealed class Recorder : Component
{
    /// <summary>One recorded move and how to take it back or do it again.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
        Justification = "The move's kind is the field type, of the nested enumeration Type.")]
    public sealed class Move
    {
        public enum Type { Spawn = 0, Despawn = 1, Link = 2, Unlink = 3, Size = 4, Greed = 5 }

        public Move(int idx, Type type, Action Undo, Action Redo)
        {
            this.idx = idx;
            this.type = type;
            this.Undo = Undo;
            this.Redo = Redo;
        }

        public readonly int idx;
        public readonly Type type;
        public readonly Action Undo;
        public readonly Action Redo;
    }

    /// <summary>The species index of a link move, where no single species is meant.</summary>
    public const int NoSpecies = int.MinValue;

    public Button undoButton = null!;
    public Button redoButton = null!;
    public Canvas canvas = null!;

    readonly Stack<Move> undos = new();
    readonly Stack<Move> redos = new();
    readonly List<string> record = [];
    double prevActionTime;
    RectTransform rt = null!;

    public GameEvent OnUndoOrRedo { get; } = new(nameof(OnUndoOrRedo));
    public GameEvent<int> OnSpeciesTraitsChanged { get; } = new(nameof(OnSpeciesTraitsChanged));
    public GameEvent<int> OnSpeciesMemoryLeak { get; } = new(nameof(OnSpeciesMemoryLeak));

    public int UndoCount => undos.Count;
    public int RedoCount => redos.Count;

    protected override void Awake()
    {
        rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        prevActionTime = Host.Time.ElapsedPrecise;
        undoButton.OnClick.AddListener(() => Press(undoButton, Undo));
        redoButton.OnClick.AddListener(() => Press(redoButton, Redo));
        undoButton.Interactable = false;
        redoButton.Interactable = false;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (!input.Control) return;
        if (input.WasPressed(Key.Y) || (input.WasPressed(Key.Z) && input.Shift)) Press(redoButton, Redo);
        else if (input.WasPressed(Key.Z)) Press(undoButton, Undo);
    }

    public void SpeciesSpawn(int idx, Action<int> Respawn, Action<int> Despawn)
    {
        PushMove(new Move(idx, Move.Type.Spawn, () => Despawn(idx), () => Respawn(idx)));
        RecordAction(Invariant($"+{idx}"));
    }

    public void SpeciesDespawn(int idx, Action<int> Respawn, Action<int> Despawn)
    {
        PushMove(new Move(idx, Move.Type.Despawn, () => Respawn(idx), () => Despawn(idx)));
        RecordAction(Invariant($"-{idx}"));
    }

    public void InteractionAdded(int res, int con, Action<int, int> Add, Action<int, int> Remove)
    {
        PushMove(new Move(NoSpecies, Move.Type.Link, () => Remove(res, con), () => Add(res, con)));
        RecordAction(Invariant($"*{res},{con}"));
    }

    public void InteractionRemoved(int res, int con, Action<int, int> Add, Action<int, int> Remove)
    {
        PushMove(new Move(NoSpecies, Move.Type.Unlink, () => Add(res, con), () => Remove(res, con)));
        RecordAction(Invariant($"/{res},{con}"));
    }

    public void SizeSet(int idx, int prev, int current, Action<int, int> SetSize) =>
        TraitSet(Move.Type.Size, "s", idx, prev, current, SetSize);

    public void GreedSet(int idx, int prev, int current, Action<int, int> SetGreed) =>
        TraitSet(Move.Type.Greed, "g", idx, prev, current, SetGreed);

    /// <summary>Starts the history afresh, as when a whole web is opened: nothing is left to undo or redo.</summary>
    public void ForgetMoves()
    {
        undos.Clear();
        redos.Clear();
        undoButton.Interactable = false;
        redoButton.Interactable = false;
    }

    public void Undo() => Transfer(undos, redos, move => move.Undo, "<");

    /// <summary>Does the last undone move again; it stays undoable, and the other undone moves stay redoable.</summary>
    public void Redo() => Transfer(redos, undos, move => move.Redo, ">");

    /// <summary>The whole log, entries joined by ";".</summary>
    public string GetActions() => string.Join(';', record);

    public void Hide(bool hidden)
    {
        if (hidden)
        {
            canvas.Enabled = false;
            return;
        }
        canvas.Enabled = true;
        StartRoutine(Tweens.Pivot(rt, new Vector2(1, 0), Vector2.Zero, 1, null));
        prevActionTime = Host.Time.ElapsedPrecise;
    }

    public void Finish()
    {
        StopAllRoutines();
        StartRoutine(Tweens.Pivot(rt, Vector2.Zero, new Vector2(1, 0), 1, null));
    }

    /// <summary>A press counts unless a two-finger gesture is going on.</summary>
    void Press(Button button, Action action)
    {
        if (button.IsInteractable && Host.Input.TouchCount < 2) action();
    }

    void TraitSet(Move.Type type, string code, int idx, int prev, int current, Action<int, int> set)
    {
        string action = Invariant($"{code}{idx},{current}");
        if (undos.TryPeek(out var top) && top.type == type && top.idx == idx)
        {
            undos.Pop();
            PushMove(new Move(idx, type, top.Undo, () => set(idx, current)));
            UpdateAction(action);
            return;
        }
        PushMove(new Move(idx, type, () => set(idx, prev), () => set(idx, current)));
        RecordAction(action);
    }

    void PushMove(Move move)
    {
        undos.Push(move);
        foreach (var thrown in redos)
        {
            if (thrown.type == Move.Type.Spawn) OnSpeciesMemoryLeak.Invoke(thrown.idx);
        }
        redos.Clear();
        undoButton.Interactable = true;
        redoButton.Interactable = false;
    }

    /// <summary>Takes the top move of one stack, runs it one way and keeps it on the other stack.</summary>
    void Transfer(Stack<Move> from, Stack<Move> to, Func<Move, Action> run, string action)
    {
        if (from.Count == 0) return;
        var move = from.Pop();
        run(move)();
        to.Push(move);
        undoButton.Interactable = undos.Count > 0;
        redoButton.Interactable = redos.Count > 0;
        if (move.type is Move.Type.Size or Move.Type.Greed) OnSpeciesTraitsChanged.Invoke(move.idx);
        RecordAction(action);
        OnUndoOrRedo.Invoke();
    }

    void RecordAction(string action) => record.Add(Stamp(action));

    /// <summary>Overwrites the last entry, timed from when that entry was written.</summary>
    void UpdateAction(string action) => record[^1] = Stamp(action);

    /// <summary>Tenths of a second since the previous entry, truncated, then the action.</summary>
    string Stamp(string action)
    {
        double now = Host.Time.ElapsedPrecise;
        long tenths = (long)((now - prevActionTime) * 10);
        prevActionTime = now;
        return tenths.ToString(CultureInfo.InvariantCulture) + action;
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
