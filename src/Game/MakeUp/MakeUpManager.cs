using System.Collections;
using Salon.Game.Ads;
using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Game.MakeUp;

/// <summary>
/// The makeup salon: fourteen numbered categories, each drawn on the face holder of its number and
/// written into the look's slot of that number. Categories 6, 8, 10 and 11 draw every item on child 0
/// of their holder; the others on the child at the item's <see cref="DressUpItem.indexOfMesh"/>. The
/// first item applied in a visit counts in the item count. The table (<see cref="SalonController.categories"/>)
/// holds the categories; the game's named members are views of it.
/// </summary>
public sealed class MakeUpManager : SalonController
{
    public const string Panel = "MakeUpSalon";

    protected override string SalonPanel => Panel;

    public Category? categoryData_1 => CategoryData(1);
    public Category? categoryData_2 => CategoryData(2);
    public Category? categoryData_3 => CategoryData(3);
    public Category? categoryData_4 => CategoryData(4);
    public Category? categoryData_5 => CategoryData(5);
    public Category? categoryData_6 => CategoryData(6);
    public Category? categoryData_7 => CategoryData(7);
    public Category? categoryData_8 => CategoryData(8);
    public Category? categoryData_9 => CategoryData(9);
    public Category? categoryData_10 => CategoryData(10);
    public Category? categoryData_11 => CategoryData(11);
    public Category? categoryData_12 => CategoryData(12);
    public Category? categoryData_13 => CategoryData(13);
    public Category? categoryData_14 => CategoryData(14);
    public Category? categoryData_17 => CategoryData(17);

    public SceneObject? holder_1 => rig[1];
    public SceneObject? holder_2 => rig[2];
    public SceneObject? holder_3 => rig[3];
    public SceneObject? holder_4 => rig[4];
    public SceneObject? holder_5 => rig[5];
    public SceneObject? holder_6 => rig[6];
    public SceneObject? holder_7 => rig[7];
    public SceneObject? holder_8 => rig[8];
    public SceneObject? holder_9 => rig[9];
    public SceneObject? holder_10 => rig[10];
    public SceneObject? holder_11 => rig[11];
    public SceneObject? holder_12 => rig[12];
    public SceneObject? holder_13 => rig[13];
    public SceneObject? holder_14 => rig[14];

    public SceneObject? dressesHolder => rig.dressesHolder;
    public SceneObject? shirtsHolder => rig.shirtsHolder;

    /// <summary>The wardrobe, the makeup chosen so far, the skin tone and the hair are redrawn when the salon starts.</summary>
    /// The first category is listed at once, so the first screen already offers something to put on.
    protected override void OnStarted()
    {
        LoadDressUpChoices();
        Load_Makeup_Things();
        LoadHair();
        // As in the dress-up salon, so a video item offers its video on a run that came straight here.
        AdsManager.Instance?.IsVideoRewardAvailable();
        if (categories.FirstOrDefault(c => c is { Button: not null, Catalogue: not null }) is { } first) ShowAtOnce(first.Button!);
    }

    /// <summary>The look's wardrobe: her close-up shows down to the hips, so the bottom shows as well as the top.</summary>
    public void LoadDressUpChoices() => LookLoader.Wardrobe(rig, Look);

    public void SetPaintLips()
    {
    }

    public void NextClicked()
    {
    }

    // ---- Categories ----

    public void OpenCategory_1() => Open("Category_1");
    public void OpenCategory_2() => Open("Category_2");
    public void OpenCategory_3() => Open("Category_3");
    public void OpenCategory_4() => Open("Category_4");
    public void OpenCategory_5() => Open("Category_5");
    public void OpenCategory_6() => Open("Category_6");
    public void OpenCategory_7() => Open("Category_7");
    public void OpenCategory_8() => Open("Category_8");
    public void OpenCategory_9() => Open("Category_9");
    public void OpenCategory_10() => Open("Category_10");
    public void OpenCategory_11() => Open("Category_11");
    public void OpenCategory_12() => Open("Category_12");
    public void OpenCategory_13() => Open("Category_13");
    public void OpenCategory_14() => Open("Category_14");

    public IEnumerator OpenCategoryC_1() => OpenC("Category_1");
    public IEnumerator OpenCategoryC_2() => OpenC("Category_2");
    public IEnumerator OpenCategoryC_3() => OpenC("Category_3");
    public IEnumerator OpenCategoryC_4() => OpenC("Category_4");
    public IEnumerator OpenCategoryC_5() => OpenC("Category_5");
    public IEnumerator OpenCategoryC_6() => OpenC("Category_6");
    public IEnumerator OpenCategoryC_7() => OpenC("Category_7");
    public IEnumerator OpenCategoryC_8() => OpenC("Category_8");
    public IEnumerator OpenCategoryC_9() => OpenC("Category_9");
    public IEnumerator OpenCategoryC_10() => OpenC("Category_10");
    public IEnumerator OpenCategoryC_11() => OpenC("Category_11");
    public IEnumerator OpenCategoryC_12() => OpenC("Category_12");
    public IEnumerator OpenCategoryC_13() => OpenC("Category_13");
    public IEnumerator OpenCategoryC_14() => OpenC("Category_14");

    // ---- Changes ----

    public void Change_1(DressUpItem item) => Change("Category_1", item);
    public void Change_2(DressUpItem item) => Change("Category_2", item);
    public void Change_3(DressUpItem item) => Change("Category_3", item);
    public void Change_4(DressUpItem item) => Change("Category_4", item);
    public void Change_5(DressUpItem item) => Change("Category_5", item);
    public void Change_6(DressUpItem item) => Change("Category_6", item);
    public void Change_7(DressUpItem item) => Change("Category_7", item);
    public void Change_8(DressUpItem item) => Change("Category_8", item);
    public void Change_9(DressUpItem item) => Change("Category_9", item);
    public void Change_10(DressUpItem item) => Change("Category_10", item);
    public void Change_11(DressUpItem item) => Change("Category_11", item);
    public void Change_12(DressUpItem item) => Change("Category_12", item);
    public void Change_13(DressUpItem item) => Change("Category_13", item);
    public void Change_14(DressUpItem item) => Change("Category_14", item);
}
