-- The hero's gold, whose digits roll like an odometer when a kill earns more.

local Purse = {}

local GOLD_A_KILL = 15
local TURN_SECONDS = 0.25

local counter, gold

function Purse.Show(parent)
    gold = 0
    ObjectInstanceLoader.LoadObjectInstance("gold_counter", parent, false, function(actor)
        counter = actor:GetComponent(ScrollNumberMgr)
        counter:SetNumChildRoll(gold, gold, TURN_SECONDS, false, nil)
    end)
end

function Purse.Earn()
    local before = gold
    gold = gold + GOLD_A_KILL
    if not IsAlive(counter) then return end
    counter:SetNumChildRoll(before, gold, TURN_SECONDS, false, function() print("Gold: " .. gold) end)
    counter:Play()
end

return Purse
