/*
 * Selects disc or square for the map's painting and its icon range test.
 */
namespace Robocity.Kits.Minimap;

public enum MinimapShape
{
    Round,
    Square,
}
