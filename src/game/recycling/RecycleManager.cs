using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tweens;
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

    /// <summary>Coins the money stack a customer leaves at the counter is worth.</summary>
    public int itemSalePrice;

    /// <summary>Junk one recycled item is made of.</summary>
    public const int JunkPerItem = 10;

    /// <summary>Items on the shelf a customer is already walking to.</summary>
    private readonly HashSet<SceneObject> _sentFor = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where a sold item sits on its customer, relative to the customer's position.</summary>
    private static readonly Vector3 CarryOffset = new(0.5f, 1.5f, 0f);

    protected override void OnCreate()
    {
        instance = this;
        gm = GameManager.instance;
    }

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    /// <summary>
    /// Runs the production timer while there is junk for an item and room on the shelf. The market makes its own
    /// items: each announcement is turned into an item at once, and each item that reaches the shelf sends for its
    /// customer, so produced goods are sold and leave their money at the counter.
    /// </summary>
    protected override void OnFixedUpdate()
    {
        if (totalJunkCount < JunkPerItem || itemProducedCount >= itemProductionMax)
        {
            return;
        }

        if (!marketEffectOn)
        {
            marketFX.SetActive(true);
            marketEffectOn = true;
        }

        recyclingTime += Time.DeltaTime;
        recyclingFill.FillAmount = recyclingTime / itemProductionRate;
        if (recyclingTime >= itemProductionRate && !itemCreated)
        {
            recyclingTime = 0f;
            itemCreated = true;
            CreateItem();
        }
    }

    /// <summary>Makes one recycled item from the junk and sends it from the machine to the shelf.</summary>
    public void CreateItem()
    {
        marketFX.SetActive(false);
        marketEffectOn = false;
        totalJunkCount -= JunkPerItem;
        itemProducedCount++;
        recyclingFill.FillAmount = 0f;
        var template = recycledItemPrefabs[Random.Range(0, recycledItemPrefabs.Length)];
        var item = TemplateCopy.At(Engine, template, itemStartPos.Transform.Position);
        newItems.Add(item);
        Engine.Tweens.Move(item.Transform, itemEndPos.Transform.Position, 2f).OnComplete(() => ItemOnShelf(item));
    }

    /// <summary>Sends a customer from the street for an item on the shelf; it pays at the counter and carries it off.</summary>
    public void CreateCustomer(SceneObject item)
    {
        // Each item is sold once: an item not on the shelf (sold, or never made here), or one a customer is already
        // coming for, sends nobody; two customers paying for one item would count the shelf below empty.
        if (!newItems.Contains(item) || !_sentFor.Add(item))
        {
            Engine.Log.Warning($"No customer sent for {item.Name}: it is not on the shelf or is already sold.");
            return;
        }

        var start = CustomerStartPos.Transform.Position;
        var end = CustomerEndPos.Transform.Position;
        var customer = TemplateCopy.At(Engine, customerPrefab, start);

        // The figure is built facing +Z; it turns to the counter so it walks there face first, not sideways.
        float heading = MathF.Atan2(end.X - start.X, end.Z - start.Z) * EulerMath.Rad2Deg;
        customer.Transform.Rotation = EulerMath.FromEuler(0f, heading, 0f);
        customer.GetComponent<Animator>()?.SetBool("walking", true);
        Engine.Tweens.Move(customer.Transform, end, 7f)
            .SetEase(Ease.Linear)
            .OnComplete(() => Sell(customer, item));
    }

    private void ItemOnShelf(SceneObject item)
    {
        var tr = item.Transform;
        Engine.Tweens.Scale(tr, tr.LocalScale * 1.5f, 0.5f).SetLoops(2, LoopType.Yoyo);
        var fx = TemplateCopy.At(Engine, gm.newRecycleItemFX, tr.Position);
        Template.Release(fx, 2f);
        itemCreated = false;
        CreateCustomer(item);
    }

    /// <summary>Out in the street the customer and the item it carries go back to their templates' spares.</summary>
    private static void Leave(SceneObject customer, SceneObject item)
    {
        if (item.Transform.Parent == customer.Transform)
        {
            item.Transform.SetParent(null);
            Template.Release(item);
        }

        Template.Release(customer);
    }

    private void Sell(SceneObject customer, SceneObject item)
    {
        newItems.Remove(item);
        _sentFor.Remove(item);
        itemProducedCount--;
        var tr = customer.Transform;
        Engine.Tweens.Move(item.Transform, tr.Position + CarryOffset, 0.5f);
        item.Transform.SetParent(tr, keepWorldPlacement: true);
        customer.GetComponent<Animator>()?.SetBool("carrying", true);
        var euler = tr.EulerAngles;
        Engine.Tweens.Rotate(tr, new Vector3(euler.X, 90f, euler.Z), 0.2f);
        Engine.Tweens.Move(tr, CustomerStartPos.Transform.Position, 7f)
            .SetEase(Ease.Linear)
            .OnComplete(() => Leave(customer, item));
        var stack = gm.TakeMoney(tr.Position);
        if (stack.GetComponent<MoneyFly>() is { } money)
        {
            money.cubePrice = itemSalePrice;
            money.source = IncomeSource.Market;
        }

        Engine.Tweens.Scale(stack.Transform, stack.Transform.LocalScale * 1.2f, 0.25f).SetLoops(2, LoopType.Yoyo);
    }
}
