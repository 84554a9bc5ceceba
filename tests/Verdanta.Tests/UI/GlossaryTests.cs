/*
 * Checks how key words are marked in help text, how their definitions are stored and coloured, and
 * how a tap on one opens its definition in the alert. Expected strings take their hex colours from
 * the glossary itself, so they follow whatever colours it is set to. The tap test drives the
 * running menu with the help panel on screen, while the others only ask the glossary directly.
 */
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class GlossaryTests
{
    /// <summary>
    /// Matching is exact: the capitalised Chain and the longer chains and chained stay plain, while
    /// a hyphen ends a word, so competitive and exclusion are marked separately.
    /// </summary>
    [Theory]
    [InlineData("The chain length matters.", "The {chain} {length} matters.")]
    [InlineData("Chain length.", "Chain {length}.")]
    [InlineData("Try biocontrol", "Try {biocontrol}")]
    [InlineData("chains, chained; competitive-exclusion", "chains, chained; {competitive}-{exclusion}")]
    [InlineData("", "")]
    public void KeyWordsAreUnderlinedAndColouredWholeAndExactly(string text, string expected)
    {
        using var game = new GameFixture();
        var glossary = game.Help.glossary;
        string colour = Glossary.Hex(glossary.highlightedCol);

        string highlighted = glossary.HighlightDefinitions(text);

        Assert.Equal(expected.Replace("{", $"<color=#{colour}><u>", StringComparison.Ordinal)
            .Replace("}", "</u></color>", StringComparison.Ordinal), highlighted);
    }

    [Fact]
    public void EachKeyWordHasItsDefinitionInTheDefinitionColour()
    {
        using var game = new GameFixture();
        var glossary = game.Help.glossary;
        string colour = Glossary.Hex(glossary.definitionCol);

        Assert.Equal(7, glossary.Definitions.Count);
        // Both words of the term chain length lead to one text, so there are fewer distinct
        // definitions than entries.
        Assert.Equal(glossary.Definitions["chain"], glossary.Definitions["length"]);
        Assert.StartsWith($"The <color=#{colour}>chain length</color> of a species", glossary.Definitions["chain"], StringComparison.Ordinal);
        Assert.StartsWith($"<color=#{colour}>Biocontrol</color> is the act", glossary.Definitions["biocontrol"], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(15, false)]
    public void TappingAKeyWordShowsItsDefinitionEvenCapitalisedAndAnOrdinaryWordShowsNothing(int character, bool defined)
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        game.Help.Message = "Chain length counts.";
        game.Help.Showing = true;
        game.StepSeconds(1);
        var text = game.Help.message;
        // Index 1 is the h of Chain and index 15 the u of counts; the click lands in the middle of
        // that character.
        var c = text.GetCharacterRect(character);

        game.ClickAt(text.RectTransform.ToScreen(c.Min + c.Size / 2));

        Assert.Equal(defined, game.Alert.Showing);
        if (defined) Assert.Equal(game.Help.glossary.Definitions["chain"], game.Alert.Text);
    }
}
