/*
 * Loads the shipped levels and checks that their species sizes and greeds fit the range and the
 * one-digit display of the play panels' sliders.
 */
using Verdanta.Engine.Diagnostics;
using Verdanta.Levels;
using Verdanta.Scenes;

namespace Verdanta.Tests.Scenes;

public class PlayPanelsTests
{
    [Fact]
    public void EveryShippedLevelsTraitsLieOnTheSlidersAndShowAsSingleDigits()
    {
        var library = LevelLibrary.Load(LevelLibrary.ShippedDirectory, new Log(new MemoryLogSink()));
        // Assert.All passes on an empty list, so a library that loaded nothing has to fail here.
        Assert.NotEmpty(library.Levels);
        Assert.All(library.Levels.SelectMany(level => level.Details.Sizes.Concat(level.Details.Greeds)),
            value => Assert.InRange(value, PlayPanels.TraitMinimum, PlayPanels.TraitMaximum));
        Assert.InRange(PlayPanels.Shifted(PlayPanels.TraitMaximum), 1, 9);
        // Zero must sit exactly halfway along the slider, with the limits at its ends.
        Assert.Equal((0f, 0.5f, 1f), (PlayPanels.Normalised(PlayPanels.TraitMinimum), PlayPanels.Normalised(0), PlayPanels.Normalised(PlayPanels.TraitMaximum)));
    }
}
