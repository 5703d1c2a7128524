using System.Collections;
using Salon.Game.Ads;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Platform.Core;

namespace Salon.Game.Spa;

/// <summary>
/// What the two spa scenes share: the makeup salon's panel and browser, the top of the look redrawn when
/// the scene starts, and categories whose items show the authored child of their own holder at the item's
/// <see cref="DressUpItem.indexOfMesh"/> (no picture given, nothing written into the look). The first
/// item applied in a visit counts in the item count. Category N of the table is the game's
/// <c>OpenCategory_N</c>, <c>Change_N</c>, <c>spa_categoryData_N</c> and <c>spa_holder_N</c>.
/// </summary>
public abstract class SpaController : SalonController
{
    /// <summary>The spa scenes use the makeup salon's screen.</summary>
    public const string Panel = MakeUpManager.Panel;

    protected override string SalonPanel => Panel;

    public SceneObject? dressesHolder => rig.dressesHolder;
    public SceneObject? shirtsHolder => rig.shirtsHolder;

    /// <summary>The table's row of spa category <paramref name="n"/> (1 = the first button).</summary>
    protected SalonCategory? SpaRow(int n) => n >= 1 && n <= categories.Count ? categories[n - 1] : null;

    protected Category? SpaCatalogue(int n) => SpaRow(n)?.Catalogue;
    protected SceneObject? SpaHolder(int n) => SpaRow(n) is { } row ? HolderOf(row) : null;

    protected void SpaOpen(int n)
    {
        if (SpaRow(n)?.Button is { } button) Open(button);
    }

    protected IEnumerator SpaOpenC(int n) => OpenC(SpaRow(n)?.Button ?? "");

    protected void SpaChange(int n, DressUpItem dress)
    {
        if (SpaRow(n) is { } row) Change(row, dress);
        else Log.Warning($"The spa has no category {n}.");
    }

    public Category? spa_categoryData_1 => SpaCatalogue(1);
    public Category? spa_categoryData_2 => SpaCatalogue(2);
    public SceneObject? spa_holder_1 => SpaHolder(1);
    public SceneObject? spa_holder_2 => SpaHolder(2);

    public void OpenCategory_1() => SpaOpen(1);
    public void OpenCategory_2() => SpaOpen(2);
    public IEnumerator OpenCategoryC_1() => SpaOpenC(1);
    public IEnumerator OpenCategoryC_2() => SpaOpenC(2);
    public void Change_1(DressUpItem dress) => SpaChange(1, dress);
    public void Change_2(DressUpItem dress) => SpaChange(2, dress);

    /// <summary>No category opens: the list shows its authored content until a category button is pressed.</summary>
    protected override void OnStarted()
    {
        LoadDressUpChoices();
        Load_Makeup_Things();
        LoadHair();
        // So a video item offers its video on a run that came straight here.
        AdsManager.Instance?.IsVideoRewardAvailable();
    }

    /// <summary>The look's wardrobe: her close-up shows down to the hips, so the bottom shows as well as the top.</summary>
    public void LoadDressUpChoices() => LookLoader.Wardrobe(rig, Look);
}

/// <summary>The first spa scene: two categories.</summary>
public sealed class Spa_1 : SpaController
{
}

/// <summary>The second spa scene: three categories.</summary>
public sealed class Spa_2 : SpaController
{
    public Category? spa_categoryData_3 => SpaCatalogue(3);
    public SceneObject? spa_holder_3 => SpaHolder(3);
    public void OpenCategory_3() => SpaOpen(3);
    public IEnumerator OpenCategoryC_3() => SpaOpenC(3);
    public void Change_3(DressUpItem dress) => SpaChange(3, dress);
}
