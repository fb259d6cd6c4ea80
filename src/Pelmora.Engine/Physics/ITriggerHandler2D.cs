namespace Pelmora.Engine.Physics;

/// <summary>A component told of the trigger overlaps of its node's colliders (a trigger on either side).</summary>
public interface ITriggerHandler2D
{
    /// <summary>The other collider began to overlap.</summary>
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>The other collider still overlaps after another step.</summary>
    void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>The other collider stopped overlapping (also when one side was disabled or removed).</summary>
    void OnTriggerExit2D(Collider2D other)
    {
    }
}
