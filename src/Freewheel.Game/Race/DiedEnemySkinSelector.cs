/*
 * Shows the skin matching a body type after hiding all four, so a reused body does not keep its
 * previous skin.
 */
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>The four skins of a ragdoll body; one shows at a time.</summary>
public sealed class DiedEnemySkinSelector : Component
{
    public GameObject? skinCasual;
    public GameObject? skinSkate;
    public GameObject? skinTennis;
    public GameObject? goldenSkin;

    public void SelectSkin(BodyType bodyType)
    {
        DeactivateAll();
        var skin = bodyType switch
        {
            BodyType.Casual => skinCasual,
            BodyType.Skate => skinSkate,
            BodyType.Tennis => skinTennis,
            BodyType.GoldenSkin => goldenSkin,
            _ => null,
        };
        // An unlisted body type or an unassigned skin leaves the body with no skin showing, as all
        // were hidden above.
        skin?.SetActive(true);
    }

    public void DeactivateAll()
    {
        skinCasual?.SetActive(false);
        skinSkate?.SetActive(false);
        skinTennis?.SetActive(false);
        goldenSkin?.SetActive(false);
    }
}
