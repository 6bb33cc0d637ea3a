/*
 * Picks which save store StoreUnderTest builds, in memory or SQLite.
 */
namespace Mergefield.Platform.Tests.Storage;

public enum StoreKind
{
    Memory,
    Sqlite,
}
