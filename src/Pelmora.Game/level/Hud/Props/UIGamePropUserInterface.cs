namespace Pelmora;

/// <summary>The level screen as the prop buttons see it: it loads a prop into the shooter.</summary>
public interface UIGamePropUserInterface
{
    /// <summary>Loads the prop for the next shot.</summary>
    void UseProp(BoosterPropId propId);
}
