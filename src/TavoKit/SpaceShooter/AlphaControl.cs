using System.Collections;
using TavoKit.Engine;

/// <summary>Ramps the material property "_p" of the object's mesh from 0 toward 1 over about two seconds.</summary>
public class AlphaControl : Behaviour
{
    private const string PROPERTY = "_p";

    public Material? mat;

    protected override void Start()
    {
        var meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer == null) return;
        mat = meshRenderer.material;
        StartCoroutine(Ramp());
    }

    private IEnumerator Ramp()
    {
        var value = 0f;
        while (value <= 1f)
        {
            mat?.SetFloat(PROPERTY, value);
            value += 0.5f * Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
    }
}
