namespace Pelmora.Engine.Physics;

/// <summary>A component told of the solid contacts of its node's colliders.</summary>
public interface ICollisionHandler2D
{
    /// <summary>The other collider began to touch.</summary>
    void OnCollisionEnter2D(Collider2D other)
    {
    }

    /// <summary>The other collider still touches after another step.</summary>
    void OnCollisionStay2D(Collider2D other)
    {
    }

    /// <summary>The other collider stopped touching (also when one side was disabled or removed).</summary>
    void OnCollisionExit2D(Collider2D other)
    {
    }
}
