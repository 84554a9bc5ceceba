using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>
/// One trait slider of the inspector. It turns the player's dragging into accepted whole-number
/// steps, asks <see cref="FindConflict"/> whether a step would make the species identical to
/// another, turns red and refuses such a step, and snaps back to the last accepted value when the
/// finger lifts. It converts slider values for the rest of the game (normalised 0 … 1, or counted
/// from 1 for the status bars) and picks random or fixed initial values for new species.
/// </summary>
public sealed class Trait : Component, IPointerDownHandler, IPointerUpHandler
{
    public readonly GameEvent<int, int> OnUserSlid = new(nameof(OnUserSlid));
    public readonly GameEvent<int> OnConflicted = new(nameof(OnConflicted));
    public readonly GameEvent<int> OnUnconflicted = new(nameof(OnUnconflicted));

    public Image fill = null!;
    public Image handle = null!;
    public Sprite? blueFillSprite;
    public Color freeFillColour = Color.White;
    public Color fixedFillColour = Color.White;
    public Color handleColour = Color.White;
    public Color conflictColour = new(1, 0, 0, 1);

    /// <summary>The conflict test: the species a value would make the edited one identical to, or none.</summary>
    public Func<int, int?> FindConflict { get; set; } = _ => null;

    Slider slider = null!;
    Sprite? defaultFillSprite;
    int currentValue;
    int? fixedInitialValue;
    int? conflictIdx;
    int? snapBackValue;
    bool dragging;
    bool interactable = true;

    /// <summary>New species get random values; false while an initial value is fixed.</summary>
    public bool RandomiseInitialValue { get; private set; } = true;

    public int Value => (int)slider.Value;
    public int Minimum => (int)slider.MinValue;
    public int Maximum => (int)slider.MaxValue;
    public bool Dragging => dragging;
    public int? ConflictIdx => conflictIdx;

    /// <summary>True: the slider can be dragged and shows its handle; false: it cannot, and its fill shows it is fixed.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            slider.Interactable = value;
            handle.Enabled = value;
            fill.Sprite = value ? defaultFillSprite : blueFillSprite ?? defaultFillSprite;
            fill.Color = value ? freeFillColour : fixedFillColour;
        }
    }

    /// <summary>The values a new species may take, in ascending order: the fixed one alone while there is one, whatever the slider last showed.</summary>
    public IEnumerable<int> PossibleInitialValues => fixedInitialValue is int v
        ? [v]
        : Enumerable.Range(Minimum, Maximum - Minimum + 1);

    protected override void Awake()
    {
        slider = GameObject.GetComponent<Slider>() ?? throw new InvalidOperationException($"{GameObject.Name} has no slider for its trait");
        defaultFillSprite = fill.Sprite;
        slider.OnValueChanged.AddListener(_ => ValueChanged());
        currentValue = Value;
        ShowFree();
    }

    public float NormaliseValue(int v) => (v - slider.MinValue) / (slider.MaxValue - slider.MinValue);

    public int PositivifyValue(int v) => v - Minimum + 1;

    public void FixInitialValue(int v)
    {
        RandomiseInitialValue = false;
        fixedInitialValue = v;
        SetValueWithoutCallback(v);
    }

    public void UnfixInitialValue()
    {
        RandomiseInitialValue = true;
        fixedInitialValue = null;
    }

    /// <summary>The initial value of a new species: the fixed one, else the first draw after seeding the shared generator; the maximum is never drawn.</summary>
    public void SetValueFromRandomSeed(int seed)
    {
        if (!RandomiseInitialValue)
        {
            SetValueWithoutCallback(fixedInitialValue!.Value);
            return;
        }
        Host.Random.InitState(seed);
        SetValueWithoutCallback(Host.Random.Range(Minimum, Maximum));
    }

    public void SetValueWithoutCallback(int v)
    {
        slider.SetValueWithoutNotify(v);
        currentValue = Value;
    }

    /// <summary>As if the finger were lifted: a drag in conflict snaps back.</summary>
    public void CancelDrag() => Lift();

    public void AddExternalConflict(Func<int, int?> conflict) => FindConflict = conflict;

    /// <summary>The slider may already have jumped to the pressed point; that value is tested like any other.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!eventData.IsPrimary || !slider.IsInteractable) return;
        dragging = true;
        if (Value != currentValue) ValueChanged();
    }

    public void OnPointerUp(PointerEventData eventData) => Lift();

    void Lift()
    {
        if (!dragging) return;
        dragging = false;
        UndoConflict();
    }

    void ValueChanged()
    {
        if (!dragging) return;
        int v = Value;
        if (conflictIdx is int previous) OnUnconflicted.Invoke(previous);
        conflictIdx = FindConflict(v);
        if (conflictIdx is int c)
        {
            snapBackValue = currentValue;
            OnConflicted.Invoke(c);
            ShowConflict();
            return;
        }
        int before = currentValue;
        snapBackValue = null;
        currentValue = v;
        ShowFree();
        OnUserSlid.Invoke(before, v);
    }

    void UndoConflict()
    {
        if (snapBackValue is int back)
        {
            SetValueWithoutCallback(back);
            snapBackValue = null;
        }
        if (conflictIdx is int c)
        {
            conflictIdx = null;
            OnUnconflicted.Invoke(c);
            ShowFree();
        }
    }

    void ShowConflict()
    {
        fill.Color = conflictColour;
        handle.Color = conflictColour;
    }

    void ShowFree()
    {
        fill.Color = interactable ? freeFillColour : fixedFillColour;
        handle.Color = handleColour;
    }
}
