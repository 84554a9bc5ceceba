using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The leaf and paw buttons with which the player asks for a new producer or consumer. The panel
/// slides in from the screen edge by its horizontal pivot (1 shown, 0 hidden); a tap made while
/// another finger touches the screen is ignored.
/// </summary>
public sealed class Initiator : Component
{
    public const float StartDuration = 1;

    public readonly GameEvent OnProducerWanted = new(nameof(OnProducerWanted));
    public readonly GameEvent OnConsumerWanted = new(nameof(OnConsumerWanted));

    public Button producerButton = null!;
    public Button consumerButton = null!;

    RectTransform rt = null!;
    ElementGroup cg = null!;
    Routine? buttonsRoutine;

    public bool Showing => cg.Interactable;

    protected override void Awake()
    {
        rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        cg = GameObject.GetComponent<ElementGroup>() ?? GameObject.AddComponent<ElementGroup>();
        producerButton.OnClick.AddListener(() => Tapped(OnProducerWanted));
        consumerButton.OnClick.AddListener(() => Tapped(OnConsumerWanted));
    }

    protected override void Start() => ShowButtons(true, StartDuration);

    public void ShowButtons(bool showing, float duration)
    {
        cg.Interactable = showing;
        StopRoutine(buttonsRoutine);
        var hidden = Vector2.Zero;
        var shown = new Vector2(1, 0);
        buttonsRoutine = StartRoutine(showing ? Tweens.Pivot(rt, hidden, shown, duration, null) : Tweens.Pivot(rt, shown, hidden, duration, null));
    }

    /// <summary>Slides the buttons out (or back in) unless they already are where they are wanted.</summary>
    public void HideTypeButtons(bool hidden)
    {
        if (cg.Interactable != !hidden) ShowButtons(!hidden, 0.5f);
    }

    public void InitiateProducer() => OnProducerWanted.Invoke();

    public void InitiateConsumer() => OnConsumerWanted.Invoke();

    public void EnableProducerButton(bool enabled) => producerButton.Interactable = enabled;

    public void EnableConsumerButton(bool enabled) => consumerButton.Interactable = enabled;

    public void Finish() => ShowButtons(false, 0.5f);

    /// <summary>A tap ends when its finger lifts, so any finger still on the screen is another one.</summary>
    void Tapped(GameEvent wanted)
    {
        if (Host.Input.TouchCount > 0) return;
        wanted.Invoke();
    }
}
