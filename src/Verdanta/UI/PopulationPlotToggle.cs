using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.FoodWeb;
using Verdanta.Morvane;

namespace Verdanta.UI;

/// <summary>
/// Opens and closes the population plot from its button or key, and while it is open hands it
/// every new solve of the model; each species' line takes the colour of its living body.
/// </summary>
public sealed class PopulationPlotToggle : Component
{
    public PopulationPlot plot = null!;
    public Model model = null!;
    public Inspector inspector = null!;
    public Button? button;
    public Key key = Key.G;

    protected override void Start()
    {
        plot.colourOf = ColourOf;
        model.OnEquilibrium.AddListener(FollowIfShown);
        button?.OnClick.AddListener(Toggle);
    }

    protected override void Update()
    {
        if (Host.Input.WasPressed(key) && EventSystem.Install(Host).Focused is null) Toggle();
    }

    public bool Showing => plot.GameObject.ActiveSelf;

    public void Toggle()
    {
        bool showing = !Showing;
        plot.GameObject.SetActive(showing);
        if (showing) plot.Follow(model.SolvedCommunity);
        Host.Log.Info($"population plot {(showing ? "shown" : "hidden")}");
    }

    void FollowIfShown()
    {
        if (Showing) plot.Follow(model.SolvedCommunity);
    }

    Color ColourOf(int idx) =>
        inspector.SpawnedSpecies.TryGetValue(idx, out var species) && species.Body?.GetComponent<animal_object>() is { } animal
            ? animal.LivingColour
            : Color.White;
}
