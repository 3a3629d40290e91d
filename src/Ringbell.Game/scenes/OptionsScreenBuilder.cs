using Ringbell.Game.Menus;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>Builds the options screen of the app-wide panels: a tab per page, a line per option.</summary>
public static class OptionsScreenBuilder
{
    public static SceneNode Build(SceneNode root)
    {
        var (layer, box) = Ui.Dialog(root, "OptionsPanel", 1600, 980, "Options");
        // The box keeps its size on every screen: its lists grow instead, and the UI scale's own row must not
        // move while the player steps it.
        box.RequireComponent<Image>().FitSize = null;
        var panel = new OptionsPanel
        {
            TabOn = new Sprite("OptionsTabOn", "tab", Ui.AccentColour),
            TabOff = new Sprite("OptionsTabOff", "tab", SharedServicesBuilder.TabOff),
        };

        var pages = PlayerOptions.Pages;
        for (var p = 0; p < pages.Count; p++)
        {
            var (title, options) = pages[p];
            var index = p;
            var tab = Pressable(box, "Tab" + title, UiRect.At(0.5f, 0f, (p - ((pages.Count - 1) / 2f)) * 380f, 150, 360, 90), "tab", title, 40f, () => panel.ShowPage(index));
            panel.Tabs.Add(tab);

            var page = Ui.Node(box, title, UiRect.Fill);
            panel.Pages.Add(page);
            // The UI scale's own row stays put while the player steps it: the rest of the page moves with it.
            var pinned = options.Contains(PlayerOptions.UiScale)
                ? Ui.Node(page, "Pinned", UiRect.At(0.5f, 0f, 0, OptionsRowLayout.ListTop, OptionsRowLayout.ListWidth, OptionsRowLayout.PinnedHeight))
                : null;
            // The row layout places the list below the pinned row.
            var list = page.AddChild("List").AddComponent(new ScrollView());
            for (var i = 0; i < options.Count; i++)
            {
                var pin = options[i] == PlayerOptions.UiScale;
                panel.Rows.Add(Row(pin ? pinned! : list.Node, list, panel, options[i], i, pin));
            }

            OptionsRowLayout.Arrange(list, panel.Rows.Where(r => r.List == list), stacked: false);
        }

        Ui.Button(box, "Back", UiRect.At(0.5f, 1f, 0, -40, 300, 100), "Back", panel, nameof(OptionsPanel.BackClicked), Ui.OkColour);
        layer.AddComponent(panel);
        return layer;
    }

    // Widgets made in place; the row layout gives them their rects.
    private static OptionsRow Row(SceneNode parent, ScrollView list, OptionsPanel panel, Option option, int index, bool pinned)
    {
        var name = option.Key;
        var label = Ui.Label(parent, "Label" + name, UiRect.Fill, option.Label, 40f, TextAlign.Left);
        Slider? slider = null;
        if (!option.IsChoice)
        {
            slider = parent.AddChild("Slider" + name).AddComponent(new Slider());
        }

        var less = Pressable(parent, "Less" + name, UiRect.Fill, "disc", "<", 50f, () => panel.Step(option, -1)).Node;
        var value = Ui.Label(parent, "Value" + name, UiRect.Fill, option.Show(option.Default), 40f, TextAlign.Center, Ui.AccentColour);
        var more = Pressable(parent, "More" + name, UiRect.Fill, "disc", ">", 50f, () => panel.Step(option, 1)).Node;
        return new OptionsRow(option, value, slider, label, less, more, list, index, pinned);
    }

    // A button with a caption that runs code of the screen, for the controls that carry an argument.
    private static Image Pressable(SceneNode parent, string name, UiRect rect, string icon, string caption, float size, Action press)
    {
        var node = parent.AddChild(name);
        var image = node.AddComponent(new Image { Rect = rect, Sprite = new Sprite(name, icon, Ui.ButtonColour) });
        node.AddComponent(new Button { Rect = rect }).AddHandler(press);
        Ui.Label(node, "Caption", UiRect.Fill, caption, size).Bold = true;
        return image;
    }
}
