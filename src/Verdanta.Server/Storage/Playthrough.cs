/*
 * Holds one played level, identified by player, level and DatetimeTicks.
 */
namespace Verdanta.Server.Storage;

sealed record Playthrough(long PlayerId, long Level, long DatetimeTicks, long Score, string Matrix, string Actions, string Device);
