-- Four pages of advice, shown by three recycled pages. A swipe flips a page; the tips on a page scroll up and down, with
-- a mark while there are more below.

local Options = require "Logic.Options"
local Panel = require "Interface.Panel"
local ScreenFit = require "Interface.ScreenFit"

local GuidePanel = {}

local TITLE = { "Guide", "指南" }
local POOL = 3
local PAGES = {
    { { "Moving", "移动" }, {
        { "Drag the stick at the lower left to walk.", "拖动左下角的摇杆即可行走。" },
        { "Push it further to run.", "推得越远，跑得越快。" },
        { "Pinch to bring the camera closer or farther.", "双指缩放可拉近或拉远镜头。" },
        { "The road north leads to the boglings.", "向北的道路通往沼怪的地盘。" },
        { "The waystone in the village brings you home.", "村中的路标石会带你回家。" },
        { "Trees and rocks stand in your way; go round them.", "树木和岩石会挡路，请绕行。" },
        { "Weather changes as you play.", "天气会随游戏变化。" },
        { "Your name rides above your head.", "你的名字显示在头顶。" },
    } },
    { { "Fighting", "战斗" }, {
        { "Tap the sword to strike what is nearest.", "点击宝剑，攻击最近的敌人。" },
        { "A bogling that sees you comes for you.", "沼怪发现你后会冲过来。" },
        { "Gold numbers are critical hits.", "金色数字表示暴击。" },
        { "Red numbers are the hits that you take.", "红色数字是你受到的伤害。" },
        { "Your health is the bar at the top left.", "左上角的条是你的生命值。" },
        { "When it runs out, the waystone calls you home.", "生命耗尽时，路标石会召唤你回家。" },
        { "Every bogling slain is counted.", "每击败一只沼怪都会计数。" },
        { "Step back to rest between fights.", "战斗间隙后退休息。" },
    } },
    { { "Your bag", "背包" }, {
        { "The bag button opens everything that you carry.", "背包按钮可查看随身物品。" },
        { "Drag the items up and down to look through them.", "上下拖动物品列表即可浏览。" },
        { "Your hero turns slowly beside the bag.", "你的英雄会在背包旁缓缓转动。" },
        { "Potions, herbs and gems fill the slots.", "药水、草药和宝石装满格子。" },
        { "Each slot shows its number in the corner.", "每个格子角上都有编号。" },
        { "Close the bag with the cross at its top right.", "点击右上角的叉关闭背包。" },
        { "The bag holds ten thousand things.", "背包能装下一万件物品。" },
        { "Nothing in it weighs you down.", "里面的东西不会拖慢你。" },
    } },
    { { "Settings", "设置" }, {
        { "The gear button opens the settings.", "齿轮按钮打开设置。" },
        { "Lower the quality if the valley runs slowly.", "如果山谷运行缓慢，请调低画质。" },
        { "Sound can be off, soft or loud.", "声音可以关闭、调轻或调响。" },
        { "The valley speaks English and Chinese.", "山谷支持英文和中文。" },
        { "Log out to choose another role.", "退出登录可选择其他角色。" },
        { "Update fetches what is new.", "检查更新会下载新内容。" },
        { "The back key leads to the settings too.", "返回键也会打开设置。" },
        { "Quit ends the game.", "退出游戏将结束游戏。" },
    } },
}

local function said(pair) return pair[Options.language] end

local function fill(page, _, index)
    local heading, tips = unpack(PAGES[index + 1])
    page.Transform:Find("Heading").Actor:GetComponent(Text).Value = said(heading)
    local lines = page.Transform:Find("Tips/Lines")
    for _ = lines.ChildCount + 1, #tips do lines:GetChild(0).Actor:Clone(lines) end
    for i, tip in ipairs(tips) do lines:GetChild(i - 1).Actor:GetComponent(Text).Value = said(tip) end
    lines.Actor:GetComponent(RectTransform).AnchoredPosition = Vector2.Zero
end

function GuidePanel.Open()
    Panel.Open("guide_panel", function(panel)
        panel:Get("Box/Title", Text).Value = said(TITLE)
        panel:OnClick("Box/Close", function() panel:Close() end)

        local grid = panel:Get("Box/Pages/Panel", GridAndLoop)
        for _ = 2, POOL do grid.Transform:GetChild(0).Actor:Clone(grid.Transform) end
        grid.maxIndex, grid.DelegateLua = #PAGES, fill
        grid:RePosGridLoop()
        panel:Get("Box/Pages", UIScrollRectLoop).m_Callback = function(page) print("Guide page " .. page) end

        for i = 0, POOL - 1 do
            local tips, isDown = grid.Transform:GetChild(i):Find("Tips").Actor:GetComponent(UIScrollRectEvent), false
            tips.luafuc = function(at)
                if (at < 0.9) == isDown then return end
                isDown = not isDown
                if isDown then print "Scrolled down the tips" end
            end
            tips.ValueChanged:Add(function() tips:TriggerValueChanged() end)
        end
        ScreenFit.Apply(panel)
    end)
end

return GuidePanel
