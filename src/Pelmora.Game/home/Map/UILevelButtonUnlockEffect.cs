using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>The burst over a level button that has just been unlocked.</summary>
public sealed class UILevelButtonUnlockEffect : Component
{
    /// <summary>The ring that grows and fades.</summary>
    public Transform? ring { get; set; }

    /// <summary>Plays the unlock: the ring bursts and sound 102 plays.</summary>
    public void ShowUnlock()
    {
        GameObject.SetActive(true);
        if (ring is { } r)
        {
            r.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            EngineSystems.Current.Tweens.Sequence()
                .Append(r.TweenScale(new Vector3(1.8f, 1.8f, 1f), 0.6f).SetEase(Ease.OutCubic))
                .Append(r.TweenScale(Vector3.Zero, 0.4f).SetEase(Ease.InQuad));
        }

        PlaySound(Constant.Audio.LevelUnlocked);
    }

    /// <summary>Plays an audio-table row (for the effect's events).</summary>
    public void PlaySound(int id) => GameEntry.Sound.PlaySound(id);
}
