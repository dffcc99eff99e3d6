-- Ten thousand items, shown by a few dozen recycled cells, beside the hero on a turntable.

local Panel = require "Interface.Panel"

local BagPanel = {}

local ITEMS, CELLS = 10000, 6 * 7
local ICONS = { "sword", "potion", "gem", "herb", "shield", "scroll", "potion" }
local DEGREES_A_SECOND = 50

local function fill(cell, _, index)
    local icon = ICONS[(index * 5 + math.floor(index / 11)) % #ICONS + 1]
    cell.Transform:Find("Icon").Actor:GetComponent(Image).Sprite = AtlasCache.GetSprite("kit", icon)
    cell.Transform:Find("Number").Actor:GetComponent(Text).Value = index + 1
end

local function showItems(panel)
    local grid = panel:Get("Box/View/Items", GridAndLoop)
    for _ = 2, CELLS do grid.Transform:GetChild(0).Actor:Clone(grid.Transform) end
    grid.maxIndex, grid.DelegateLua = ITEMS, fill
    grid:RePosGridLoop()
end

function BagPanel.Open()
    Panel.Open("bag_panel", function(panel)
        local holds, model = RefSet(), nil
        local function turn(delta)
            if IsAlive(model) then model.Transform:Rotate(Vector3.Up, DEGREES_A_SECOND * delta) end
        end

        panel:OnClick("Box/Close", function() panel:Close() end)
        UpdateBeat:Add(turn)
        function panel.OnClose()
            UpdateBeat:Remove(turn)
            XModelRTTMgr.Instance:ClearModelRTT()
            holds:ReleaseRef()
        end

        AtlasCache.LoadAtlas("kit", holds, function()
            if panel.actor.IsAlive then showItems(panel) end
        end)
        ObjectInstanceLoader.LoadObjectInstance("hero_unit", nil, false, function(hero)
            if not panel.actor.IsAlive then return hero:Destroy() end
            model = hero
            XModelRTTMgr.Instance:ShowObjModelRTT(0, hero, panel:Get("Box/Model", RawImage), Vector3(0, -0.8, 4), Vector3(0, 160, 0))
            hero.Transform.LocalScale = Vector3.One * 0.8
        end)
    end)
end

return BagPanel
