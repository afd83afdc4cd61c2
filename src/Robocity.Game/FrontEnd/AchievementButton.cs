using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The classic campaign's two companion rewards on the level list: each has a badge for "earned" and
/// a preview for "earned at the next level", shown by how far the classic campaign has come.
/// </summary>
public sealed class AchievementButton : Behaviour
{
    public GameObject? dogLockButton;
    public GameObject? bikeLockButton;
    public GameObject? SampledogUnLockButton;
    public GameObject? SamplebikeUnLockButton;

    protected override void Start()
    {
        switch (Prefs.GetInt(PrefKeys.CurrentLevel))
        {
            case 0: Show(false, false, false, false); break;
            case 1: Show(false, false, true, false); break;
            case 2: Show(true, false, false, false); break;
            case 3: Show(true, false, false, true); break;
            case 4: Show(true, true, false, false); break;
            default:
                dogLockButton?.SetActive(true);
                bikeLockButton?.SetActive(true);
                break;
        }
    }

    private void Show(bool dog, bool bike, bool dogPreview, bool bikePreview)
    {
        dogLockButton?.SetActive(dog);
        bikeLockButton?.SetActive(bike);
        SampledogUnLockButton?.SetActive(dogPreview);
        SamplebikeUnLockButton?.SetActive(bikePreview);
    }
}
