namespace DuskQuarry.Engine.Animation;

/// <summary>Something with an alpha a clip can drive; the UI canvas group implements it.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
