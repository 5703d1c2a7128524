/*
 * Drives the makeup salon's scene through MakeUpRun, which opens categories, taps or drags rows
 * and reads what is drawn on the character. Most tests apply an item and then compare records of
 * the same change: the look, the children active under a holder, and the manager's count of
 * changes. Pointer tests work in canvas units and multiply by the display's scale factor before
 * sending input, with a host step after each event so that the scene reacts. The visual tests
 * capture a frame before and after a tap and count the pixels that differ, while the navigation
 * tests leave the salon and check the scene that follows. The catalogues, the look and the item
 * count are reached statically, so tests take their expected values from the current run.
 */
using System.Numerics;
using Salon.Content.DressUp;
using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Tests.MakeUp;

/// <summary>The makeup salon through its real scene: what a change draws and counts, what the visit starts with, its ways in and out.</summary>
public sealed class MakeUpSalonTests
{
    /// <summary>
    /// Objects are looked up by path, so a renamed one still compiles and fails only when something
    /// searches for it. Checking the paths together shows which one is missing.
    /// </summary>
    [Fact]
    public void The_salon_has_every_object_its_controller_and_rows_look_up()
    {
        using var run = new MakeUpRun();
        foreach (var path in (string[])
        [
            MakeUpRun.Categories, MakeUpRun.Selection, MakeUpRun.Panel + "/" + CategoryBrowser.ScrollHolderPath,
            MakeUpRun.Face, MakeUpRun.Tutorial, MakeUpRun.Panel + "/" + DraggableMakeUpChoice.DragIconName,
            "Canvas/" + MakeUpSceneBuilder.NextButton, "Canvas/" + MakeUpSceneBuilder.StylistButton,
        ])
            Assert.NotNull(run.Host.TryFind(path));
        var manager = run.Manager;
        // Slots are numbered from 1, so the loop runs from 1 to 14 and leaves index 0 out.
        for (var n = 1; n <= 14; n++) Assert.NotNull(manager.rig[n]);
        Assert.NotNull(manager.dressesHolder);
        Assert.NotNull(manager.shirtsHolder);
        Assert.All(run.Host.Find(MakeUpRun.Selection).Children, row => Assert.NotNull(row.GetComponent<DraggableMakeUpChoice>()));
        // Her head and shoulders fill the upper half, sized rather than scaled.
        var character = run.Host.Find(MakeUpRun.Character);
        Assert.Equal(RigFraming.HeadAndShoulders.Height, character.Rect.SizeDelta.Y);
        Assert.Equal(Vector3.One, character.Rect.LocalScale);
        var face = run.CanvasCentre(run.Host.Find(MakeUpRun.Face));
        // Canvas Y grows downwards, so a face centre between 0 and 960 lies in the upper half.
        Assert.InRange(face.Y, 0, 960);
    }

    [Fact]
    public void Entering_loads_the_unlock_lists_of_its_fourteen_catalogues_and_the_skin_tones()
    {
        var names = MakeUpSceneBuilder.Categories.Select(c => c.CatalogueName).ToList();
        // Fourteen makeup catalogues and the skin tones make 15, so adding a category to the
        // builder means changing this number too.
        Assert.Equal(15, names.Count);
        using var run = new MakeUpRun(unlocked: false, prepare: host =>
        {
            // An unlock list is a string of item indices, each followed by a comma, here "0,1,2,"
            // and so on up to "19,". It has to be in the store before the salon is entered,
            // because entering is what reads it.
            foreach (var name in names) host.Store.SetString(name + "Unlocked", string.Concat(Enumerable.Range(0, 20).Select(i => i + ",")));
        });
        foreach (var name in names)
            Assert.All(Catalogues.Current.Category(name).items, item => Assert.False(item.Locked, name));
    }

    [Fact]
    public void Three_categories_in_one_visit_count_once_and_the_next_visit_counts_again()
    {
        using var run = new MakeUpRun();
        // The count belongs to the play-through and outlives a visit, so the test measures from
        // its present value instead of from zero.
        var before = GlobalVariables.itemsUsed;
        run.Choose("Category_6", 1);
        run.Choose("Category_7", 2);
        run.Choose("Category_9", 3);
        // Only the first change of a visit raises itemsUsed, while itemsChanged rises with each
        // one: three changes give before + 1 and 3. bDress is the mark that this visit has been
        // counted.
        Assert.Equal(before + 1, GlobalVariables.itemsUsed);
        Assert.Equal((true, 3), (run.Manager.bDress, run.Manager.itemsChanged));

        // Entering again clears the mark and the visit's own count but leaves itemsUsed alone, so
        // the next change brings it to before + 2.
        run.Visit();
        Assert.Equal((false, 0), (run.Manager.bDress, run.Manager.itemsChanged));
        run.Choose("Category_7", 0);
        Assert.Equal(before + 2, GlobalVariables.itemsUsed);
    }

    [Fact]
    public void Category_six_draws_every_item_on_child_zero_while_the_look_keeps_the_item_with_its_own_index()
    {
        // Keeps each picture under its item's mesh index, so the sprite expected for a tapped row
        // can be found later without relying on its place in the list.
        var pictures = new Dictionary<int, Sprite>();
        using var run = new MakeUpRun(catalogues =>
        {
            var art = catalogues.Category("Earrings").items;
            // In this Select the first argument is the value and the second its position. Rows 0,
            // 1 and 2 therefore get mesh indices 0, 2 and 5, and a mix-up of row and mesh index
            // shows from the second row on.
            var items = new[] { 0, 2, 5 }.Select((index, i) => new DressUpItem { indexOfMesh = index, material = art[i].material, icon = art[i].icon }).ToList();
            foreach (var item in items) pictures[item.indexOfMesh] = item.material!;
            return [new Category("Earrings", items)];
        });
        run.Open("Category_6");
        var catalogue = Catalogues.Current.Category("Earrings");
        for (var i = 0; i < 3; i++)
        {
            run.Tap(i);
            var item = catalogue.items[i];
            Assert.Same(item, MakeUpRun.Look.categoryData_6);
            Assert.Equal(new[] { 0, 2, 5 }[i], item.indexOfMesh);
            // Worn gives one digit for each child of the holder, 1 where the child is active. The
            // last item has mesh index 5, yet the 1 stays in the first place and only the sprite
            // on child 0 changes.
            Assert.Equal("100000000000", run.Worn("holder_6"));
            Assert.Same(pictures[item.indexOfMesh], run.Holder("holder_6").GetChild(0).RequireComponent<Image>().Sprite);
        }
        // Category 7 draws at the item's own index.
        run.Choose("Category_7", 3);
        // The fourth digit is set because the chosen necklace has mesh index 3.
        Assert.Equal("000100000000", run.Worn("holder_7"));
    }

    [Fact]
    public void The_fifth_item_of_a_visit_plays_a_phrase_after_its_click()
    {
        using var run = new MakeUpRun();
        var phrases = SoundManagerPrefab.Phrases.Select(p => p.Clip).ToHashSet();
        // Reads the play log afresh at each call, so it gives the number of phrases played up to
        // that moment.
        int Phrases() => run.Host.Audio.Plays().Count(e => phrases.Contains(e.Clip));
        run.Open("Category_7");
        for (var i = 0; i < 4; i++) run.Tap(i);
        // Four items must stay silent, which pins the phrase to the fifth and not merely to some
        // tap along the way.
        Assert.Equal(0, Phrases());
        run.Tap(4);
        Assert.Equal(1, Phrases());
        var plays = run.Host.Audio.Plays().ToList();
        // The log is in playing order, so the entry just before the phrase must be the fifth tap's
        // click. The count of 1 checked above guarantees that FindIndex finds a phrase.
        Assert.Equal("dressup-click", plays[plays.FindIndex(e => phrases.Contains(e.Clip)) - 1].Clip);
    }

    [Theory]
    [InlineData(OutfitType.PantsAndShirt)]
    [InlineData(OutfitType.SkirtAndShirt)]
    [InlineData(OutfitType.Dress)]
    public void The_wardrobe_and_the_makeup_chosen_before_are_drawn_on_a_revisit(OutfitType type)
    {
        using var run = new MakeUpRun();
        run.Choose("Category_9", 2);
        run.Choose("Category_2", 1);
        var look = MakeUpRun.Look;
        // Changes only the outfit type on the look itself, with no salon involved. The next visit
        // must therefore take what it draws from the look, not from what the scene showed before.
        look.type = type;
        run.Visit();

        var dress = type == OutfitType.Dress;
        Assert.Equal(dress, run.Holder("dressesHolder").ActiveSelf);
        Assert.Equal(!dress, run.Holder("shirtsHolder").ActiveSelf);
        // The look holds both a dress and a shirt whatever its type, so the type alone decides
        // which holder is shown and which garment is looked for in it.
        var top = dress ? ("dressesHolder", look.dress!) : ("shirtsHolder", look.shirt!);
        Assert.True(run.Holder(top.Item1).GetChild(top.Item2.indexOfMesh).ActiveSelf);
        // The close-up reaches her hips: separates show their bottom, a dress none; the glasses and the
        // blush chosen before are on her face again.
        var bottom = type switch { OutfitType.PantsAndShirt => "pantsHolder", OutfitType.SkirtAndShirt => "skirtsHolder", _ => null };
        // A bottom counts as shown only if its holder is active and one of its children is worn.
        // With a dress the expected name is null, which matches neither holder, so both must come
        // out false.
        foreach (var holder in new[] { "pantsHolder", "skirtsHolder" })
            Assert.Equal(holder == bottom, run.Holder(holder).ActiveSelf && run.Worn(holder).Contains('1'));
        Assert.True(run.Holder("holder_9").GetChild(look.categoryData_9!.indexOfMesh).ActiveSelf);
        Assert.True(run.Holder("holder_2").GetChild(look.categoryData_2!.indexOfMesh).ActiveSelf);
    }

    [Fact]
    public void A_tap_applies_the_item_once()
    {
        using var run = new MakeUpRun();
        run.Open("Category_7");
        // Counted after the category is open, so a click played by opening it cannot be taken for
        // the tap's.
        var clicks = run.Host.Audio.Plays("dressup-click").Count();
        run.Tap(1);
        // A row handles both taps and drags. If one press were applied by both, this would read 2
        // and the click would sound twice.
        Assert.Equal(1, run.Manager.itemsChanged);
        Assert.Equal(clicks + 1, run.Host.Audio.Plays("dressup-click").Count());
    }

    [Fact]
    public void A_row_dropped_on_the_face_applies_and_hides_the_hints_and_one_dropped_elsewhere_does_not()
    {
        using var run = new MakeUpRun();
        // The hints must be showing at the start, or their absence after the drop would prove
        // nothing.
        Assert.True(run.HintsShown);
        run.Open("Category_7");
        var necklace = Catalogues.Current.Category("Necklaces").items[2];
        var carried = run.Host.Find(MakeUpRun.Panel + "/" + DraggableMakeUpChoice.DragIconName);

        // Let go over the stylist's button, off her face: nothing.
        run.DragRow(2, new Vector2(RigFraming.BetweenColumns, 1900));
        Assert.Equal(0, run.Manager.itemsChanged);
        Assert.NotSame(necklace, MakeUpRun.Look.categoryData_7);
        Assert.True(run.HintsShown);
        Assert.False(carried.ActiveSelf);
        // The sound belongs to a drop that lands on her face, so a missed one leaves the log
        // without it.
        Assert.Empty(run.Host.Audio.Plays("complete1"));

        run.DragRow(2, run.CanvasCentre(run.Host.Find(MakeUpRun.Face)));
        Assert.Same(necklace, MakeUpRun.Look.categoryData_7);
        // The necklace's mesh index is 2, hence the third digit.
        Assert.Equal("001000000000", run.Worn("holder_7"));
        Assert.Equal(1, run.Manager.itemsChanged);
        Assert.False(run.HintsShown);
        Assert.False(carried.ActiveSelf);
        Assert.Single(run.Host.Audio.Plays("complete1"));

        // The hint is for the first visit of a run only.
        run.Visit();
        Assert.False(run.HintsShown);
    }

    [Fact]
    public void A_drag_whose_row_a_category_switch_destroyed_ends_quietly()
    {
        using var run = new MakeUpRun();
        run.Open("Category_7");
        // Taken while the row still exists, since its position cannot be asked for once the
        // category has changed.
        var start = run.CanvasCentre(run.Row(1));
        var scale = run.Engine.Display.ScaleFactor;
        run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Down, start * scale);
        run.Host.Step();

        // Another category opens under the finger (a second finger, a key): the pressed row is gone.
        run.Manager.OpenCategory_6();
        // Waits until the new list has finished its opening animation, so the moves that follow
        // meet the settled rows of the other category.
        run.Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
        var face = run.CanvasCentre(run.Host.Find(MakeUpRun.Face));
        for (var s = 1; s <= 6; s++)
        {
            // Six even moves lead from the old row's place to her face. A drag that had outlived
            // its row would end there as a good drop, so zero changes at the end shows that it was
            // dropped altogether.
            run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Move, Vector2.Lerp(start, face, s / 6f) * scale);
            run.Host.Step();
        }
        run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Up, face * scale);
        run.Host.Step();

        Assert.Equal(0, run.Manager.itemsChanged);
        Assert.False(run.Host.Find(MakeUpRun.Panel + "/" + DraggableMakeUpChoice.DragIconName).ActiveSelf);
    }

    [Fact]
    public void The_icon_follows_the_pointer_while_a_row_is_carried()
    {
        using var run = new MakeUpRun();
        run.Open("Category_7");
        var row = run.Row(1);
        var start = run.CanvasCentre(row);
        var carried = run.Host.Find(MakeUpRun.Panel + "/" + DraggableMakeUpChoice.DragIconName);
        var scale = run.Engine.Display.ScaleFactor;
        run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Down, start * scale);
        run.Host.Step();
        // Left and slightly down is about 86° from the list's downward axis, far outside the 30°
        // that scrolls, so this single move lifts the row.
        var to = start + new Vector2(-300, 20);
        run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Move, to * scale);
        run.Host.Step();
        Assert.True(carried.ActiveSelf);
        // The row's first child holds its icon, and the carried object must show that same sprite.
        Assert.Same(row.GetChild(0).RequireComponent<Image>().Sprite, carried.RequireComponent<Image>().Sprite);
        var at = run.CanvasCentre(carried);
        // Positions pass through the display's scale and back, so a difference of less than one
        // canvas unit is accepted.
        Assert.True(Vector2.Distance(to, at) < 1, $"The icon is at {at}, the pointer at {to}.");
        run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Up, to * scale);
        run.Host.Step();
        Assert.False(carried.ActiveSelf);
    }

    [Fact]
    public void A_drag_along_the_list_scrolls_it_and_applies_nothing()
    {
        using var run = LongNecklaceList();
        run.Open("Category_7");
        // The scroll view sits two levels above the object that holds the rows.
        var view = run.Host.Find(MakeUpRun.Selection).Parent!.Parent!.RequireComponent<ScrollRect>();
        // 1 is the top of the list. Starting there leaves the whole length to scroll, and any
        // movement shows as a value below 1.
        view.VerticalNormalizedPosition = 1;
        run.Host.Step();
        var start = run.CanvasCentre(run.Row(1));
        // Ten right and 400 up is less than 2° off the list's axis, so it counts as scrolling.
        // Moving the finger up pulls the later rows into view.
        run.DragRow(1, start + new Vector2(10, -400));
        run.Host.RunFor(1);
        Assert.True(view.VerticalNormalizedPosition < 0.9f, $"The list is at {view.VerticalNormalizedPosition}.");
        Assert.Equal(0, run.Manager.itemsChanged);
        // Scrolling is not the gesture the hints teach, so they stay until an item has been
        // dropped on her.
        Assert.True(run.HintsShown);
    }

    /// <summary>
    /// The start of a drag, in degrees from the list's downward axis (90 is to the right, -90 to the left,
    /// 180 up): only a drag within 30° of the axis either way scrolls; any slant beyond lifts the row.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(25, true)]
    [InlineData(-25, true)]
    [InlineData(180, true)]
    [InlineData(155, true)]
    [InlineData(-155, true)]
    [InlineData(35, false)]
    [InlineData(-35, false)]
    [InlineData(-45, false)]
    [InlineData(-135, false)]
    [InlineData(145, false)]
    [InlineData(-90, false)]
    [InlineData(90, false)]
    public void Only_a_drag_clearly_along_the_list_scrolls_it_and_a_slanting_one_lifts_the_row(float degrees, bool scrolls)
    {
        using var run = LongNecklaceList();
        run.Open("Category_7");
        var view = run.Host.Find(MakeUpRun.Selection).Parent!.Parent!.RequireComponent<ScrollRect>();
        // The middle of the list leaves room both ways, which the downward and the upward cases
        // both need.
        view.VerticalNormalizedPosition = 0.5f;
        run.Host.Step();
        var carried = run.Host.Find(MakeUpRun.Panel + "/" + DraggableMakeUpChoice.DragIconName);
        var a = degrees * MathF.PI / 180;
        var start = run.CanvasCentre(run.Row(5));
        var scale = run.Engine.Display.ScaleFactor;
        run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Down, start * scale);
        run.Host.Step();
        for (var s = 1; s <= 4; s++)
        {
            // Sine goes to X and cosine to Y because the angle is measured from straight down: 0
            // gives (0, 1), 90 gives (1, 0) and 180 gives (0, -1). Four moves of 30 units take the
            // pointer 120 units from the row.
            run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Move, (start + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 30 * s) * scale);
            run.Host.Step();
        }
        // Read while the pointer is still down, since letting go ends both states. Comparing each
        // with the same flag also proves that a drag never scrolls and lifts at once.
        Assert.Equal(scrolls, view.IsDragging);
        Assert.Equal(!scrolls, carried.ActiveSelf);
        run.Engine.Input.Pointer(Salon.Platform.Input.PointerAction.Up, (start + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 120) * scale);
        run.Host.Step();
        Assert.False(carried.ActiveSelf);
        // Each stroke ends 120 units from the row, short of her face, so even a lifted row applies
        // nothing.
        Assert.Equal(0, run.Manager.itemsChanged);
    }

    [Fact]
    public void The_stroke_the_tutorials_hand_draws_lifts_the_row_and_puts_it_on_her_face()
    {
        using var run = LongNecklaceList();
        run.Open("Category_7");
        var tutorial = run.Host.Find(MakeUpRun.Tutorial).RequireComponent<MakeUpTutorial>();
        // The top row, where the hand's stroke begins; the list opens at its top.
        var start = run.CanvasCentre(run.Row(0));
        // The same slant as the hand's stroke, from where the row is to her face.
        var direction = Vector2.Normalize(tutorial.to - tutorial.from);
        var face = run.Host.Find(MakeUpRun.Face);
        var distance = Vector2.Distance(start, run.CanvasCentre(face));
        // Goes along the hand's slant for as far as her face is from the row in a straight line.
        // The end need not hit the centre of the face, only land somewhere on it, which fails if
        // the hand's slant strays too far from the real layout or is one that scrolls.
        run.DragRow(0, start + direction * distance);
        Assert.Equal(1, run.Manager.itemsChanged);
    }

    /// <summary>A run whose necklaces make a list longer than the column.</summary>
    static MakeUpRun LongNecklaceList() => new(catalogues =>
    {
        // Twelve rows share the few pictures of the real catalogue by taking the remainder: with
        // five of them, row 7 would reuse number 2. Rows can therefore have the same mesh index,
        // so tests on this list count changes and do not identify the item.
        var art = catalogues.Category("Necklaces").items;
        return [new Category("Necklaces", Enumerable.Range(0, 12).Select(i => new DressUpItem { indexOfMesh = i % art.Count, material = art[i % art.Count].material, icon = art[i % art.Count].icon }))];
    });

    [Fact]
    public void Next_leads_to_the_hair_salon_where_the_lipstick_chosen_here_is_worn()
    {
        using var run = new MakeUpRun();
        var lipstick = Catalogues.Current.Category("Lipstick").items[3];
        // Applies the lipstick through the manager without touching a row, because this test is
        // about what is carried into the next scene.
        run.Manager.Change_11(lipstick);
        run.Host.Click("Canvas/" + MakeUpSceneBuilder.NextButton);
        run.Settle();
        Assert.Equal(HairSalonSceneBuilder.Name, run.ActiveScene);
        // The holder is searched for at any depth under the hair salon's own character, so a match
        // shows that the look was drawn anew there.
        var lips = run.Host.Find("Canvas/" + HairSalonSceneBuilder.CharacterPath).FindDeep("holder_11")!.GetChild(lipstick.indexOfMesh);
        Assert.True(lips.ActiveSelf);
        Assert.Same(lipstick.material, lips.RequireComponent<Salon.Platform.UI.Image>().Sprite);
    }

    [Theory]
    [InlineData("Canvas/" + DressUpSceneBuilder.NextButton, DressUpSceneBuilder.Name)]
    [InlineData("Canvas/HomeScene/Salons/ButtonMakeUp", HomeSceneBuilder.Name)]
    public void The_salon_is_reached_from_the_dress_up_salons_next_and_the_home_screens_door_and_back_returns_there(string button, string from)
    {
        // For the home screen's door both names are the same, and Distinct loads it once. For the
        // other case the home screen comes first and then the dress-up salon, so back has a real
        // way to follow.
        using var run = new MakeUpRun();
        // A new way from the home screen, as the player walks it.
        foreach (var scene in new[] { HomeSceneBuilder.Name, from }.Distinct())
        {
            run.Engine.Scenes.Load(scene);
            run.Settle();
        }
        run.Host.Click(button);
        // The door opens through a timed transition, so the test waits for the scene for up to
        // five seconds.
        run.Host.RunUntil(() => run.ActiveScene == MakeUpSceneBuilder.Name, 5);
        Assert.Equal(MakeUpSceneBuilder.Name, run.ActiveScene);
        run.Settle();
        run.Host.Press(Salon.Platform.Input.Key.Back);
        // This step back asks nothing and needs no long wait, so a tenth of a second is enough to
        // arrive.
        run.Host.RunFor(0.1);
        Assert.Equal(from, run.ActiveScene);
    }

    /// <summary>
    /// Each category with its first item that is not her own face (item 0 of the lipsticks, lashes and
    /// brows is her natural finish; -1 stands for that choice), and every foundation shade, with the least area
    /// (canvas units²) that must visibly change: a small stud on both ears for an accessory or a touch of
    /// makeup, a fifth of her face for a foundation, which covers all of it.
    /// </summary>
    public static TheoryData<int, string, int, float> VisibleChanges()
    {
        var data = new TheoryData<int, string, int, float>();
        const float stud = 600;
        // The face's area in art units becomes canvas units² through the square of the height
        // ratio, since width and height both scale: a ratio of 2 would give four times the area.
        var face = MakeUpSceneBuilder.FaceArea.W * MakeUpSceneBuilder.FaceArea.H * MathF.Pow(MakeUpSceneBuilder.Layout.Framing.Height / CharacterRig.ArtHeight, 2);
        // Categories without a button cannot be opened by the player and are left out. Foundation
        // starts at its first shade, the others leave the choice of item to the test.
        foreach (var row in MakeUpSceneBuilder.Categories.Where(c => c.Button != null))
            data.Add(row.Slot.Number, row.CatalogueName, row.CatalogueName == "Foundation" ? 0 : -1, row.CatalogueName == "Foundation" ? face / 5 : stud);
        // Shade 0 came with the foundation's own row above, so this adds shades 1 to 7.
        for (var shade = 1; shade < 8; shade++) data.Add(1, "Foundation", shade, face / 5);
        return data;
    }

    [Theory]
    [MemberData(nameof(VisibleChanges))]
    public void Every_category_visibly_changes_her_in_the_close_up_between_the_columns(int n, string catalogue, int index, float least)
    {
        using var run = new MakeUpRun();
        // A second visit, so the hint's hand rests; her blinks are switched off for the comparison.
        run.Visit();
        run.Host.Find(MakeUpRun.Character).RequireComponent<IdleLife>().Enabled = false;
        run.Open("Category_" + n);
        run.Host.RunFor(1);
        var before = run.Host.Capture();

        var items = Catalogues.Current.Category(catalogue).items;
        // Turns -1 into a real row. Tapping what she already wears would change no pixel, so the
        // second item is taken when the first is her natural finish or is already in the look;
        // otherwise it is the first.
        if (index < 0) index = catalogue is "Lipstick" or "Eyelashes" or "Eyebrows" || ReferenceEquals(MakeUpRun.Look[n], items[0]) ? 1 : 0;
        run.Tap(index);
        Assert.Same(items[index], MakeUpRun.Look[n]);
        // Outlasts the sparkles that follow a change, which would otherwise count as changed area.
        run.Host.RunFor(1.5);
        var after = run.Host.Capture();

        // What shows of her: between the columns, from the top bar down to "Next" and the stylist's
        // button. A pixel visibly changes when a channel moves by 12 of 255 or more.
        const float left = BrowserPrefabs.Margin + BrowserPrefabs.CategoryColumnWidth, right = 1080 - BrowserPrefabs.Margin - BrowserPrefabs.ItemColumnWidth;
        var buttons = MakeUpSceneBuilder.Layout.Framing.ButtonsY - 70;
        // Pixels per canvas unit, as the canvas is 1080 wide whatever the size of the capture.
        var scale = before.Width / 1080f;
        var changed = 0;
        for (var y = (int)(BrowserPrefabs.Top * scale); y < (int)(buttons * scale); y++)
            for (var x = (int)(left * scale) + 1; x < (int)(right * scale); x++)
            {
                Color a = before.GetPixel(x, y), b = after.GetPixel(x, y);
                // The largest difference of the three colour channels decides, and alpha is
                // ignored: red going from 200 to 188 counts, from 200 to 189 does not.
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) >= 12) changed++;
            }
        // Dividing by the scale squared turns pixels into canvas units²: at a scale of 0.5, 150
        // changed pixels are 600 units², just enough for a stud.
        var area = changed / (scale * scale);
        Assert.True(area >= least, $"{catalogue} {index + 1} changes {area:0} canvas units² of her visibly, less than {least:0}.");
    }

    [Fact]
    public void A_lipstick_redraws_the_frame_inside_the_lips_only()
    {
        using var run = new MakeUpRun();
        // A second visit, so the hint's hand rests; her blinks are switched off for the comparison.
        run.Visit();
        run.Host.Find(MakeUpRun.Character).RequireComponent<IdleLife>().Enabled = false;
        run.Open("Category_11");
        run.Host.RunFor(1);
        var before = run.Host.Capture();

        run.Tap(3);
        Assert.Same(Catalogues.Current.Category("Lipstick").items[3], MakeUpRun.Look.categoryData_11);
        // Past the sparkles, so only the lasting change is compared.
        run.Host.RunFor(1.5);
        var after = run.Host.Capture();

        // The lips in the art box, with a margin for their soft edge.
        var min = MakeUpSceneBuilder.ArtToCanvas(new Vector2(264, 299));
        var max = MakeUpSceneBuilder.ArtToCanvas(new Vector2(336, 339));
        // The item column is left out: the tapped row takes the selection ring.
        const float items = 1080 - BrowserPrefabs.Margin - BrowserPrefabs.ItemColumnWidth;
        var scale = before.Width / 1080f;
        int inside = 0, outside = 0;
        for (var y = 0; y < before.Height; y++)
            for (var x = 0; x < before.Width; x++)
            {
                // Any difference counts here, without the tolerance of the visibility test, so
                // even the faintest change outside the lips is found.
                if (before.GetPixel(x, y) == after.GetPixel(x, y)) continue;
                float cx = x / scale, cy = y / scale;
                // Canvas positions are compared, not pixels, so the box holds at any capture size.
                // A pixel outside it counts against the lipstick only if it lies left of the item
                // column.
                if (cx >= min.X && cx <= max.X && cy >= min.Y && cy <= max.Y) inside++;
                else if (cx < items) outside++;
            }
        Assert.True(inside > 200, $"Only {inside} pixels changed on the lips.");
        Assert.Equal(0, outside);
    }

    [Theory]
    [InlineData(LockType.Coins)]
    [InlineData(LockType.Video)]
    public void A_locked_makeup_item_is_bought_with_coins_or_a_video_on_a_run_that_came_straight_from_home(LockType type)
    {
        const string dialog = "Canvas/PopUps/PopUpDialog";
        // The coins are stored before the game starts, and the items keep their locks, so the
        // purchase begins from a known balance of 300.
        using var run = new MakeUpRun(unlocked: false, prepare: host => host.Store.SetInt(Salon.Game.Economy.GameBalance.CurrentCoinsKey, 300));
        var blush = Catalogues.Current.Category("Blush");
        // The first blush with this kind of lock. FindIndex gives -1 if there is none, which the
        // next line reports by name before the index is used.
        var i = blush.items.FindIndex(item => item.Locked && item.lockType == type);
        Assert.True(i >= 0, $"No blush is locked by {type}.");
        run.Open("Category_2");

        run.Tap(i);
        // The pop-up needs its opening time before its text is read and its button pressed.
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
        Assert.Equal(type == LockType.Coins ? $"Unlock item for {blush.items[i].coins} coins?" : "Watch video to unlock item?",
            run.PopUpText(dialog, "Content"));
        run.Answer(dialog, "/AnimationHolder/Body/ButtonYes");
        run.Host.RunFor(1);

        Assert.False(blush.items[i].Locked);
        // The purchase must also reach the store, in the same form of index and comma that the
        // salon reads on entering.
        Assert.Contains(i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",", run.Host.Store.GetString("BlushUnlocked"));
        // Coins pay the item's price out of the 300, while a video leaves the balance as it was
        // and is counted by the ads instead.
        Assert.Equal(type == LockType.Coins ? 300 - blush.items[i].coins : 300, Salon.Game.Economy.GameBalance.currentCoins);
        Assert.Equal(type == LockType.Video ? 1 : 0, run.Ads.VideosShown);
        // Bought, not yet put on; the next tap applies it.
        Assert.Equal(0, run.Manager.itemsChanged);
        run.Tap(i);
        Assert.Same(blush.items[i], MakeUpRun.Look.categoryData_2);
    }
}
