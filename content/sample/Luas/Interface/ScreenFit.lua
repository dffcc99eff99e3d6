-- Panels are laid out for a 16:9 screen. Shown on a wider one, a panel that asks for it takes the shared border: two bars
-- over the sides beyond 16:9. Each panel gets a blocker behind it too, which keeps taps from whatever lies beneath.

local ScreenFit = {}

local LAYER = "/KeldaManager/UIManager/ViewNode/PnlView"
local SIXTEEN_NINE = 16 / 9
local BAR, EDGE = Color(0.04, 0.05, 0.08), Color(0.95, 0.72, 0.29, 0.6)
local border

local function home() return Actor.Find(LAYER).Transform end

local function place(rect, side, width)
    rect.AnchorMin, rect.AnchorMax, rect.Pivot = Vector2(side, 0), Vector2(side, 1), Vector2(side, 0.5)
    rect.AnchoredPosition, rect.SizeDelta = Vector2.Zero, Vector2(width, 0)
end

local function sharedBorder()
    if IsAlive(border) then return border end
    border = Actor "SideBorder"
    border.Transform:SetParent(home(), false)
    border:AddComponent(RectTransform):FillParent()
    for side = 0, 1 do
        local bar = Actor(side == 0 and "Left" or "Right")
        bar.Transform:SetParent(border.Transform, false)
        bar:AddComponent(Image).Color = BAR
        local edge = Actor "Edge"
        edge.Transform:SetParent(bar.Transform, false)
        local line = edge:AddComponent(Image)
        line.Color, line.TakesHits = EDGE, false
        place(line.RectTransform, 1 - side, 3)
    end
    border:SetActive(false)
    return border
end

-- Call once the panel is shown. It gives the border back when it closes.
function ScreenFit.Apply(panel)
    local config = panel.actor:GetComponent(UIAdapterConfig)
    local shared = sharedBorder()
    config:Apply(shared)
    if shared.Transform.Parent == panel.actor.Transform then
        local size = home().Actor:GetComponent(RectTransform).Rect
        local width = math.max((size.Width - size.Height * SIXTEEN_NINE) / 2, 0)
        for side = 0, 1 do place(shared.Transform:GetChild(side).Actor:GetComponent(RectTransform), side, width) end
        print(("Framed %s at %d x %d"):format(panel.template, Screen.Width, Screen.Height))
    end

    local closing = panel.OnClose
    function panel.OnClose()
        config:OnHide(home())
        if closing then closing() end
    end
end

return ScreenFit
