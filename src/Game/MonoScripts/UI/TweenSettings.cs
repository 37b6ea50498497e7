using DuskQuarry.Engine.Tweens;

namespace MonoScripts.UI;

/// <summary>A designer's uniform scale animation: from StartValue to Value over Duration, looped and eased.</summary>
[Serializable]
public class TweenSettings
{
    public float StartValue = 1f;
    public float Value = 1f;
    public float Duration = 1f;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops = -1;
    public LoopType LoopType = LoopType.Yoyo;
    public Ease Ease = Ease.InOutSine;
}
