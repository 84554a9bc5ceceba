namespace Verdanta.Engine.UI;

/// <summary>
/// The order Tab takes through the controls of one screen or panel, set by the code that builds
/// it. Listed controls come first, in the list's order; the rest of the branch follows in the
/// order its objects were made. A branch without a focus order is walked in that order alone.
/// </summary>
public sealed class FocusOrder : Component
{
    readonly List<Selectable> controls = [];

    public IReadOnlyList<Selectable> Controls => controls;

    /// <summary>Puts a focus order on a branch of the interface, or replaces the one it has.</summary>
    public static FocusOrder Set(RectTransform branch, params Selectable[] order)
    {
        ArgumentNullException.ThrowIfNull(branch);
        var focusOrder = branch.GameObject.GetComponent<FocusOrder>() ?? branch.GameObject.AddComponent<FocusOrder>();
        focusOrder.controls.Clear();
        focusOrder.controls.AddRange(order);
        return focusOrder;
    }
}
