using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Selector;

/// <summary>One level button: the world's background, the number where the art leaves room for it, three star marks below.</summary>
internal static class LevelButtonTemplate
{
    public static Template Create(Engine engine)
    {
        var star = Ui.Sprite(engine, "UI/Stars/Full");
        return new Template("Level Button", () =>
        {
            var obj = new SceneObject("Level Button", isRect: true);
            obj.RectTransform.SizeDelta = new Vector2(250f, 250f);
            var background = obj.AddComponent(new Image { PreserveAspect = true, AlphaHitThreshold = 0.5f });
            obj.AddComponent(new Button());
            // The art centres the number 8 px above the middle of its 200 px face.
            var number = Ui.Label(obj, "Number", new Vector2(0f, 14f), new Vector2(200f, 120f), 96f, font: Ui.TitleFont);
            var marks = new SceneObject[3];
            for (var i = 0; i < marks.Length; i++)
            {
                marks[i] = Ui.Image(obj, $"S{i + 1}", new Vector2((i - 1) * 62f, -98f), new Vector2(64f, 64f), star).SceneObject;
                marks[i].SetActive(false);
            }
            obj.AddComponent<RefusalShake>();
            obj.AddComponent(new LevelButton
            {
                backgroundImage_ = background,
                levelCodeText_ = number,
                S1 = marks[0],
                S2 = marks[1],
                S3 = marks[2],
            });
            return obj;
        });
    }
}
