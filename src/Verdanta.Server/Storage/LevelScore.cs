/*
 * Pairs a level's index with a score, compared by value.
 */
namespace Verdanta.Server.Storage;

readonly record struct LevelScore(long Level, long Score);
