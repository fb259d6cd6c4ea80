namespace Pelmora.Engine.Physics;

/// <summary>Receives a collider's touches; called after the physics step, never inside it.</summary>
public interface IContactListener
{
    /// <summary>The colliders began to touch (or to overlap, for triggers).</summary>
    void OnContactEnter(in Contact contact);

    /// <summary>The colliders still touch after another step.</summary>
    void OnContactStay(in Contact contact);

    /// <summary>The colliders stopped touching (also when one was disabled or removed).</summary>
    void OnContactExit(in Contact contact);
}
