using System.Collections;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>Shows its object only when the host allows the privacy-policy entry; decided once, when it starts.</summary>
public class PrivacyPolicySwitch : Behaviour
{
    protected override void Start() => StartCoroutine(Decide());

    private IEnumerator Decide()
    {
        while (!ServicesManager.IsInstanceExists) yield return WaitForEndOfFrame.instance;
        gameObject.SetActive(ServicesManager.instance.PrivacyPolicyEnabled());
    }
}
