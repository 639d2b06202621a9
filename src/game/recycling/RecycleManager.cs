using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Recycling;

/// <summary>The recycled-goods market: delivered junk runs its production timer.</summary>
public sealed class RecycleManager : Behaviour
{
    public static RecycleManager instance = null!;

    /// <summary>Junk delivered and not yet recycled.</summary>
    public int totalJunkCount;
    public int itemProducedCount;
    public int itemProductionMax;

    /// <summary>The production period, seconds.</summary>
    public float itemProductionRate = 5f;
    public Template[] recycledItemPrefabs = [];
    public SceneObject itemStartPos = null!;
    public SceneObject itemEndPos = null!;
    public float recyclingTime;
    public Image recyclingFill = null!;
    public SceneObject marketFX = null!;
    internal bool marketEffectOn;
    public Template customerPrefab = null!;
    public SceneObject CustomerStartPos = null!;
    public SceneObject CustomerEndPos = null!;
    public List<SceneObject> newItems = [];
    internal GameManager gm = null!;
    internal bool itemCreated;

    protected override void OnCreate() => instance = this;
}
