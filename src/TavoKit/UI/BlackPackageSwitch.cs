using System.Collections;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>
/// In the black-package variant (the host says so) one object replaces the other; decided once, when it
/// starts.
/// </summary>
public class BlackPackageSwitch : Behaviour
{
    public GameObject? blackPackageObject;
    public GameObject? noneBlackPackageObject;

    protected override void Start() => StartCoroutine(Decide());

    private IEnumerator Decide()
    {
        while (!ServicesManager.IsInstanceExists) yield return WaitForEndOfFrame.instance;
        var black = ServicesManager.instance.IsBlack();
        blackPackageObject?.SetActive(black);
        noneBlackPackageObject?.SetActive(!black);
    }
}
