/*
 * Builds a ready card from a template and binds it to a controller and to one transfer or
 * intercept. Each CreateCard overload picks a template, Make clones and activates it and sets the
 * controller, and the overload then hands over the subject, which fills in the texts. A null
 * result means there is no usable card, so callers have to check for it.
 */
using Velmora.Engine;
using Velmora.Maneuvers;

namespace Velmora.Flight;

/// <summary>Makes the card that fits a transfer's kind, or an intercept card, from the card templates.</summary>
public sealed class OrbitXferUIFactory : Component
{
    public GameObject? hohmannUIPrefab;
    public GameObject? patchedConicUIPrefab;
    public GameObject? biellipticUIPrefab;
    public GameObject? interceptPrefab;

    public GameObject? CreateCard(OrbitTransfer transfer, OrbitMGController controller, Transform parent)
    {
        // Null stands both for a transfer type not listed here and for a listed type whose prefab
        // is not assigned; the error below is logged in either case.
        var template = transfer switch
        {
            HohmannXfer => hohmannUIPrefab,
            PatchedConicXfer => patchedConicUIPrefab,
            BiellipticXfer => biellipticUIPrefab,
            _ => null,
        };
        if (template is null)
        {
            Log.Error("Unsupported transfer type: " + transfer.GetType().Name);
            return null;
        }
        var card = Make(template, controller, parent);
        card?.SetTransfer(transfer);
        return card?.GameObject;
    }

    public GameObject? CreateCard(TrajectoryData.Intercept intercept, OrbitMGController controller, Transform parent)
    {
        if (interceptPrefab is null)
            return null;
        var card = Make(interceptPrefab, controller, parent);
        card?.SetIntercept(intercept);
        return card?.GameObject;
    }

    private static OrbitXferUI? Make(GameObject template, OrbitMGController controller, Transform parent)
    {
        var obj = GameObject.Instantiate(template, parent);
        obj.SetActive(true);
        var card = obj.GetComponent<OrbitXferUI>();
        if (card is null)
        {
            Log.Error("No OrbitXferUI component on " + obj.Name);
            return null;
        }
        // Set before the card is returned, because Select reaches the controller only through this
        // field.
        card.gameController = controller;
        return card;
    }
}
