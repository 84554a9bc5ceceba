using Verdanta.Engine;

namespace Verdanta.Tutorials;

// How the research lesson follows the sliders of the species it is teaching.
public sealed partial class TutorialResearch
{
    /// <summary>The first plant's traits, heading for both at their minimum.</summary>
    void PlantTrait(bool isSize, float x)
    {
        float g0 = Store(isSize, x, ref plantSize, ref plantGreed);
        if (plantSize == 0 && plantGreed == 0)
        {
            ExplainThiccPlant();
            return;
        }
        FollowGreed(g0, plantGreed, 0);
    }

    /// <summary>The animal's traits, heading for both at their maximum, then for the plant.</summary>
    void AnimalTrait(bool isSize, float x)
    {
        float g0 = Store(isSize, x, ref animalSize, ref animalGreed);
        if (animalSize == 1 && animalGreed == 1)
        {
            if (graph.NumComponents == 1)
            {
                ExplainConflict1();
                return;
            }
            graph.ForceUnfocus();
            graph.SetIfNodeCanBeFocused(animalIdx, false);
            Stop();
            DragAndDrop(plantObj!.Transform, animalObj!.Transform, 2, 0.5f);
            return;
        }
        FollowGreed(g0, animalGreed, 1);
    }

    /// <summary>As the first plant's, but the step moves on when the inspector reports the conflict.</summary>
    void SecondPlantTrait(bool isSize, float x)
    {
        float g0 = Store(isSize, x, ref plant2Size, ref plant2Greed);
        FollowGreed(g0, plant2Greed, 0);
    }

    /// <summary>Keeps the trait the event carries and returns the greed seen before it.</summary>
    static float Store(bool isSize, float x, ref float size, ref float greed)
    {
        float before = greed;
        if (isSize) size = x;
        else greed = x;
        return before;
    }

    /// <summary>Once greed reaches its goal the hand shows the size slider; when it leaves it, the greed slider again.</summary>
    void FollowGreed(float before, float now, float goal)
    {
        if (before != goal && now == goal)
        {
            Stop();
            Shuffle(PointerPlaces.UpperSlider);
        }
        else if (before == goal && now != goal)
        {
            Stop();
            Shuffle(PointerPlaces.LowerSlider);
        }
    }

    void Shuffle(float height) => ShuffleOnSlider(3, height, 0.3f, 1);

    /// <summary>Leaving the species tracks it again; tapping it shows the slider still to be moved.</summary>
    void WatchFocus(GameObject taught, Func<bool> greedDone)
    {
        AttachSmellyListener(graph, "OnUnfocused", () =>
        {
            Stop();
            Track(taught.Transform, 0.2f);
        });
        AttachSmellyListener<int>(graph, "OnNodeTapped", _ =>
        {
            Stop();
            Shuffle(greedDone() ? PointerPlaces.UpperSlider : PointerPlaces.LowerSlider);
        });
    }

    /// <summary>
    /// While the player makes a species: the pointer and the help step aside during incubation,
    /// come back when empty space is tapped, and the spawn moves the lesson on.
    /// </summary>
    void WaitForSpecies(float hiddenTurn, Action<int, GameObject> spawned)
    {
        AttachSmellyListener(inspector, "OnIncubated", () =>
        {
            Hide(hiddenTurn, 0.2f);
            ShowHelp(false);
        });
        AttachSmellyListener(graph, "OnEmptyTapped", () =>
        {
            Repoint();
            ShowHelp(true);
        });
        AttachSmellyListener<int, bool, GameObject>(inspector, "OnSpawned", (i, _, body) => spawned(i, body));
    }
}
