using System.Collections;

namespace Pelmora;

/// <summary>What the intro asks of a level's tutorial: a routine run to its end before play begins.</summary>
public interface IGameGuide
{
    /// <summary>The tutorial's ready routine; none when it has nothing to show.</summary>
    IEnumerator? OnGameReady();
}
