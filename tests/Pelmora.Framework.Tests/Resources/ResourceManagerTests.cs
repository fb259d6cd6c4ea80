/*
 * Checks that a load answers through exactly one callback, after a frame has run and not inside
 * the call. Each case builds its own engine loop with one template and one text asset, then
 * compares a single recorded line with the expected asset type or failure status.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;
using Pelmora.Framework.Resources;

namespace Pelmora.Framework.Tests.Resources;

public class ResourceManagerTests
{
    /// <summary>
    /// A wrong type can fail in two ways: a text asked for as a Sprite is NotExist, while asking
    /// for typeof(string) is TypeError.
    /// </summary>
    [Theory]
    [InlineData("Assets/Pelmora/Prefabs/T.prefab", null, "ok ObjectTemplate")]
    [InlineData("Assets/Pelmora/Configs/T.txt", null, "ok TextAsset")]
    [InlineData("Assets/Pelmora/Configs/T.txt", typeof(Sprite), "fail NotExist")]
    [InlineData("Assets/Pelmora/Nothing/Here.prefab", null, "fail NotExist")]
    [InlineData("Assets/Pelmora/Prefabs/T.prefab", typeof(string), "fail TypeError")]
    public void LoadsAnswerOnALaterFrameWithTheAssetOrTheReason(string path, Type? type, string expected)
    {
        var loop = new EngineLoop();
        loop.Resources.RegisterTemplate("Assets/Pelmora/Prefabs/T.prefab", _ => { });
        loop.Resources.RegisterText("Assets/Pelmora/Configs/T.txt", "x");
        var resources = new ResourceManager(loop.Resources, loop.Time);
        var answers = new List<string>();
        // Wrong user data adds a suffix to the line, so the one comparison below covers it as
        // well.
        var callbacks = new LoadAssetCallbacks(
            (name, asset, _, data) => answers.Add("ok " + asset.GetType().Name + (data is "me" ? string.Empty : " wrong user data")),
            (name, status, _, data) => answers.Add("fail " + status + (data is "me" ? string.Empty : " wrong user data")));

        resources.LoadAsset(path, type, 0, callbacks, "me");
        Assert.Empty(answers);
        loop.Frames(1);

        Assert.Equal(new[] { expected }, answers);
        // HasAsset looks at the path alone, so it is true even where the load failed because of
        // the type.
        Assert.Equal(!path.Contains("Nothing", StringComparison.Ordinal), resources.HasAsset(path));
    }
}
