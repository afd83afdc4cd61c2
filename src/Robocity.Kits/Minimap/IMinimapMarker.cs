namespace Robocity.Kits.Minimap;

/// <summary>An object's icon on the corner map; the game shows, hides and removes it.</summary>
public interface IMinimapMarker
{
    /// <summary>Destroys the marker with its icon.</summary>
    void Remove();

    void Show();

    void Hide();
}
