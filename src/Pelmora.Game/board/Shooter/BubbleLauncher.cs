using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.LevelData;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Shooter;

/// <summary>Raised whenever a bullet is put into a launcher or refreshed there.</summary>
public delegate void BulletSetupDelegate(BulletInterface bullet);

/// <summary>One slot of the shooter's queue; launcher 0 fires.</summary>
public sealed class BubbleLauncher : Component
{
    private BulletInterface? m_Bullet;
    private BubbleLauncherShootDirectionEffect? _shootDirectionEffect;

    /// <summary>True on launcher 0.</summary>
    public bool isFireLauncher { get; set; }

    /// <summary>The aim controller, read by the fire launcher to point its direction particles.</summary>
    public PelmoraController? shooterController { get; set; }

    /// <summary>Scale of a bullet sitting in this slot.</summary>
    public float m_Size { get; set; } = 1f;

    /// <summary>Colour -> idle effect node; each has a child "ParticleGranule" with the direction effect.</summary>
    public Dictionary<BubbleBallColor, GameObject> bubbleIdleEffectDict { get; } = new();

    /// <summary>The slot's halo.</summary>
    public GameObject? objHalo { get; set; }

    /// <summary>Raised whenever a bullet is put into the slot or refreshed.</summary>
    public event BulletSetupDelegate? OnBulletSetup;

    /// <summary>Its own transform.</summary>
    public Transform CacheTransform => Transform;

    /// <summary>The bullet held, or none.</summary>
    public BulletInterface? Bullet => m_Bullet;

    /// <summary>True while a bullet is held.</summary>
    public bool hasBullet => m_Bullet is not null;

    /// <summary>The held bullet is shown in place and may be fired.</summary>
    public bool ready { get; private set; }

    /// <summary>The slot is in use.</summary>
    public bool isEnabled { get; private set; }

    /// <summary>(m_Size, m_Size, 1).</summary>
    public Vector3 Size => new(m_Size, m_Size, 1f);

    /// <summary>Ready, holding a bullet, and the bullet itself ready.</summary>
    public bool ReadyShoot => ready && m_Bullet is not null && m_Bullet.IsReady();

    /// <summary>The direction effect of the idle effect now shown, or none.</summary>
    public BubbleLauncherShootDirectionEffect? ShootDirectionEffect => _shootDirectionEffect;

    /// <summary>Marks the slot in use or not and shows or hides it; a disabled slot hides its halo.</summary>
    public void SetEnable(bool enabled)
    {
        isEnabled = enabled;
        GameObject.SetActive(enabled);
        if (!enabled)
        {
            HideHalo();
        }
    }

    /// <summary>Shows the halo.</summary>
    public void ShowHalo() => objHalo?.SetActive(true);

    /// <summary>Hides the halo.</summary>
    public void HideHalo() => objHalo?.SetActive(false);

    /// <summary>Puts a bullet in; false when the slot holds a different one.</summary>
    public bool SetupBullet(BulletInterface bullet, bool setVisible)
    {
        if (m_Bullet is not null && !ReferenceEquals(m_Bullet, bullet))
        {
            return false;
        }

        m_Bullet = bullet;
        ready = false;
        if (setVisible)
        {
            SetBulletVisible(true);
        }

        OnBulletSetup?.Invoke(bullet);
        return true;
    }

    /// <summary>Shows the held bullet in place; made once, for the end of the tween that brings a bullet here every shot.</summary>
    public Action ShowBullet => _showBullet ??= () => SetBulletVisible(true);

    private Action? _showBullet;

    /// <summary>Shows the held bullet in place (parented here, local zero, scale one) or hides it.</summary>
    public void SetBulletVisible(bool visible)
    {
        if (m_Bullet is null)
        {
            return;
        }

        if (visible)
        {
            var t = m_Bullet.CachedTransform;
            t.SetParent(Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
        }

        m_Bullet.SetVisible(visible);
        if (visible && !ready)
        {
            ready = true;
            ShowBulletIdleEffect();
        }
    }

    /// <summary>Plays the held bullet's ready animation and shows it in place.</summary>
    public void ShowReady()
    {
        if (m_Bullet is null)
        {
            return;
        }

        ready = false;
        m_Bullet.ShowReady();
        SetBulletVisible(true);
    }

    /// <summary>Forgets the held bullet (destroying it when asked) and hides the idle effects.</summary>
    public void RemoveBullet(bool destroyIt)
    {
        if (m_Bullet is null)
        {
            return;
        }

        if (destroyIt)
        {
            m_Bullet.Destroy();
        }

        m_Bullet = null;
        HideBulletIdleEffect();
    }

    /// <summary>Destroys the held bullet and shows the new one in its place.</summary>
    public void ReplaceBullet(BulletInterface newBullet)
    {
        RemoveBullet(true);
        SetupBullet(newBullet, true);
    }

    /// <summary>Tells the listeners of the held bullet again and re-shows the idle effect, after a recolouring.</summary>
    public void RefreshBullet()
    {
        if (m_Bullet is null)
        {
            return;
        }

        OnBulletSetup?.Invoke(m_Bullet);
        ShowBulletIdleEffect();
    }

    /// <summary>Empties the slot without destroying the bullet.</summary>
    public void Clear()
    {
        RemoveBullet(false);
        ready = false;
    }

    /// <summary>Destroys the held bullet and empties the slot.</summary>
    public void DestroyBullet()
    {
        m_Bullet?.Destroy();
        RemoveBullet(false);
        ready = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isFireLauncher || !ready || shooterController is null || _shootDirectionEffect is null)
        {
            return;
        }

        if (shooterController.Sighting)
        {
            _shootDirectionEffect.PointTo(shooterController.CurrentPointDirection);
            _shootDirectionEffect.Show();
        }
        else
        {
            _shootDirectionEffect.Hide();
        }
    }

    private void ShowBulletIdleEffect()
    {
        if (bubbleIdleEffectDict.Count == 0 || m_Bullet is null)
        {
            return;
        }

        _shootDirectionEffect = null;
        var color = m_Bullet.aimLineColor;
        foreach (var (key, node) in bubbleIdleEffectDict)
        {
            if (key != color)
            {
                node.SetActive(false);
            }
        }

        if (bubbleIdleEffectDict.TryGetValue(color, out var shown))
        {
            shown.SetActive(true);
            _shootDirectionEffect = shown.Find("ParticleGranule")?.GetComponent<BubbleLauncherShootDirectionEffect>();
        }
    }

    private void HideBulletIdleEffect()
    {
        foreach (var node in bubbleIdleEffectDict.Values)
        {
            node.SetActive(false);
        }

        _shootDirectionEffect = null;
    }
}
