/*
 * Covers the MetaTable checks that work on plain arguments: the table name given to the
 * constructor and the comparison of schema versions.
 */
using Server.Common.Storage;

namespace Server.Common.Tests.Storage;

/// <summary>What needs no database.</summary>
public sealed class MetaTableTests
{
    [Theory]
    [InlineData("")]
    [InlineData("kivo_meta; DROP TABLE kivo_campaigns")]
    [InlineData("Meta")]
    [InlineData("meta\"")]
    public void A_table_name_that_is_not_plain_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => new MetaTable(name));
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]
    public void Only_a_newer_schema_than_the_servers_is_refused(int stored, int ours, bool refused)
    {
        // Record.Exception gives null when nothing is thrown, so the type test below is false for
        // versions that are accepted.
        var error = Record.Exception(() => MetaTable.EnsureNotNewer(stored, ours));

        Assert.Equal(refused, error is SchemaVersionException);
    }
}
