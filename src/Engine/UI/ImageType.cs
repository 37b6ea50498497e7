namespace DuskQuarry.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Only fillAmount of the image shows, cut by fillMethod from fillOrigin.</summary>
    Filled,
}
