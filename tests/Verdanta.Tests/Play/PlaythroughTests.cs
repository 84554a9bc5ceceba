using Verdanta.Flow;
using Verdanta.Player;
using Verdanta.UI;

namespace Verdanta.Tests.Play;

public sealed class PlaythroughTests
{
    [Fact]
    public void FirstEcosystemIsBuiltFromAPlantAndAnAnimalLinkedAndFinishedWithStars()
    {
        using var play = new PlayFixture(player => player.team = PlayerDetails.Team.Wolf);
        var card = play.Start(101);
        var events = new List<string>();
        play.Inspector.OnUserSpawned.AddListener(i => events.Add($"spawned {i}"));
        play.Graph.OnUserLinked.AddListener((res, con) => events.Add($"linked {res},{con}"));
        play.Score.OnOneStarAchieved.AddListener(() => events.Add("one star"));
        play.Game.Manager.OnPlayedLevelFinished.AddListener(() => events.Add("finished"));

        int plant = play.MakeSpecies(producer: true);
        int animal = play.MakeSpecies(producer: false);
        Assert.Equal(1, play.Constraints.LeafValue);
        Assert.Equal(1, play.Constraints.PawValue);
        Assert.False(play.Inspector.initiator.producerButton.Interactable);
        Assert.False(play.Inspector.initiator.consumerButton.Interactable);

        // A new player drags from the eater to its food.
        play.DragBetween(animal, plant);
        Assert.Equal(1, play.Graph.NumLinks);
        Assert.True(play.Constraints.AllSatisfied());
        Assert.True(card.Flagging);
        long best = play.Score.HighestScore;
        int stars = play.Score.HighestStars;
        Assert.True(stars >= 1);

        play.Finish(card);

        Assert.Equal([$"spawned {plant}", $"spawned {animal}", $"linked {plant},{animal}", "one star", "finished"], events);
        Assert.Equal(best, play.Game.Manager.GetHighScoreLocal(101));
        var report = play.Game.Report;
        Assert.True(report.Shown);
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(report.IsStarFilled));
        Assert.Equal(ReportCard.NewHighScoreText, report.currentMsg.Value);
        Assert.Same(card, report.CurrentLevel);
        Assert.Equal(102, report.NextLevel!.Details.Idx);
        var upload = play.Game.sender.letters.Single(letter => letter["__address__"].EndsWith("playthrough.php", StringComparison.Ordinal));
        Assert.Matches($@"^\d+\+{plant};\d+\+{animal};\d+\*{plant},{animal}$", upload["actions"]);
        Assert.True(play.Play.IsDestroyed);
    }
}
