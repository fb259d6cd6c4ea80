/*
 * Checks that an empty, absolute or climbing path resolves to null, so a write reports false and a
 * read gives null instead of throwing.
 */
using Pelmora.Engine.Storage;

namespace Pelmora.Engine.Tests.Storage;

public class PersistentDataTests
{
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void PathsLeavingTheFolderAreRefused(string path)
    {
        Assert.Null(PersistentData.Resolve(path));
        Assert.False(PersistentData.WriteAllText(path, "x"));
        Assert.Null(PersistentData.ReadAllText(path));
    }
}
