namespace ScriptableScripts;

/// <summary>How many units of which resource kind are paid; by default nothing of no kind.</summary>
[Serializable]
public class Price
{
    public ItemScriptable? item;
    public int price;
}
