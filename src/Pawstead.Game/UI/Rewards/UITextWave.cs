using System.Collections;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.UI.Rewards;

/// <summary>Lays a title out one letter per cell and makes the letters jump one after another, forever.</summary>
public sealed class UITextWave : Behaviour
{
    public float rateOverTime = 10f;
    public string referenceText = "";
    public List<UICharacter> characters = new();

    protected override void OnEnable()
    {
        SetText(referenceText);
        StartCoroutine(Wave());
    }

    public void SetText(string? value)
    {
        characters.DeactivateObjectInList();
        if (string.IsNullOrEmpty(value) || characters.Count == 0) return;
        var container = characters[0].transform.parent;
        foreach (var c in value)
        {
            var cell = characters.CloneObjectInList(characters[0], container);
            cell.Set(c);
            cell.transform.Reset(Space.Self);
        }
    }

    private IEnumerator Wave()
    {
        var spacing = new WaitForSeconds(rateOverTime > 0 ? 1f / rateOverTime : 0.1f);
        while (true)
        {
            var any = false;
            for (var i = 0; i < characters.Count; i++)
            {
                var cell = characters[i];
                if (!cell || !cell.gameObject.activeSelf) continue;
                any = true;
                yield return spacing;
                cell.Up();
            }
            // No letters to wave: wait a beat rather than spin within the frame.
            if (!any) yield return spacing;
        }
    }
}
