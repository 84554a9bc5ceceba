/*
 * Compares the validator's tutorial names with the template keys in ordinal order, so a gap on
 * either side fails.
 */
using Verdanta.Levels;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

public class LessonsTests
{
    [Fact]
    public void EveryLessonNameALevelFileMayGiveHasATemplate() =>
        Assert.Equal(LevelValidator.KnownTutorials.Order(StringComparer.Ordinal), Lessons.Templates().Keys.Order(StringComparer.Ordinal));
}
