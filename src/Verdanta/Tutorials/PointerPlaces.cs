using System.Numerics;

namespace Verdanta.Tutorials;

/// <summary>
/// Where the lessons point at the play screen's controls: the position from the pointer's anchor
/// in canvas units (those near the bottom panels before the HUD's scale) and the hand's turn.
/// </summary>
public static class PointerPlaces
{
    /// <summary>The leaf button, from the bottom-right corner.</summary>
    public static readonly Vector2 Producer = new(-61, 115);
    public const float ProducerTurn = -45;

    /// <summary>The paw button, from the bottom-right corner.</summary>
    public static readonly Vector2 Consumer = new(-61, 60);
    public const float ConsumerTurn = -90;

    /// <summary>The inspector's refresh-or-remove button beside the name, from the bottom centre.</summary>
    public static readonly Vector2 RemoveButton = new(160, 50);
    public const float RemoveButtonTurn = 90;

    /// <summary>The undo and redo buttons, from the bottom-left corner.</summary>
    public static readonly Vector2 Undo = new(60, 120);
    public const float UndoTurn = 45;

    /// <summary>The finish flag on the played card, from the top-right corner.</summary>
    public static readonly Vector2 Finish = new(-90, -90);
    public const float FinishTurn = -45;

    /// <summary>The goals panel's chain counter from the top-left corner, before the HUD's offset.</summary>
    public static readonly Vector2 ChainCounter = new(70, -300);

    /// <summary>The goals panel's loop counter from the top-left corner, before the HUD's offset.</summary>
    public static readonly Vector2 LoopCounter = new(55, -400);
    public const float CounterTurn = 30;

    /// <summary>Heights of the inspector's lower slider (or the only one) and its upper one, from the bottom centre.</summary>
    public const float LowerSlider = 40, UpperSlider = 90;
}
