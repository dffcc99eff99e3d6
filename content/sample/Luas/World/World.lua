-- The valley: loads its scene, and shows what the server says happens in it.

local ChatLine = require "Interface.ChatLine"
local DeveloperPanel = require "Interface.DeveloperPanel"
local FightPanel = require "Interface.FightPanel"
local Options = require "Logic.Options"
local Player = require "World.Player"
local Server = require "Logic.Server"
local Unit = require "World.Unit"
local Weather = require "World.Weather"

local World, listener = {}, {}

local SCENE = "Valley"
local TEMPLATES = { "hero_unit", "bogling_unit", "name_plate" }

-- All that belongs to one stay in the world; nil outside it.
local stay

local function attack()
    if stay.player then stay.player:Attack(stay.units) end
end

-- At the high quality level, the monster that an attack would turn to is outlined.
local function markTarget()
    local target = Options.HasEffects() and stay.player and stay.player:AimedAt(stay.units) or nil
    if target == stay.target then return end
    if stay.target then stay.target:Outline(false) end
    if target then target:Outline(true) end
    stay.target = target
end

local function update(delta)
    if Input.KeyWentDown(Key.Space) then attack() end
    if Input.KeyWentDown(Key.R) then Weather.Play() end
    Weather.Update(delta)
    for _, unit in pairs(stay.units) do unit:Update(delta) end
    markTarget()
end

local function spawn(state)
    local model = stay.templates[state.is_hero and "hero_unit" or "bogling_unit"]
    return Unit.New(state, model:Instantiate(), stay.templates.name_plate:Instantiate(stay.overhead))
end

-- Lends a pooled instance of a template for a second.
local function flash(template, parent, show)
    local pool = stay.pool
    pool:GetSceneObject(template, function(actor)
        show(actor)
        actor:SetActive(true)
        PerfTuner.DelayInvoke(1, function()
            if not actor.IsAlive then return end
            actor:SetActive(false)
            pool:RecycleSceneObject(actor)
        end)
    end, parent, false)
end

-- The level is the role's, as the list of roles gave it.
function World.Enter(heroName, host, port, onShown, level)
    if stay then return end -- a gate that was asked before a logout may answer late
    local resources = ResourcesManager.Instance
    stay = { name = heroName, units = {}, templates = {}, holds = RefSet(), pool = LRUGoCache(nil, 4) }
    for _, name in ipairs(TEMPLATES) do stay.templates[name] = resources:DirectLoadResource(name, stay.holds) end

    local entering = stay
    resources:LoadSceneAsync(SCENE, SceneLoadMode.Single, stay.holds, function()
        if stay ~= entering then return end
        PerfTuner.SetCheckHeightParam(100, Vector3.Down, 200, Layers.Mask "Terrain")
        SceneLoadManager.Instance:LoadSceneConfig(SCENE)
        Weather.Begin()
        if GameSetting "developer" == "true" then
            DeveloperPanel.Show(stay.holds, function() return stay.player and stay.player.actor end)
        end
        FightPanel.Open(heroName, level or 1, attack, function(overhead)
            stay.overhead = overhead
            Options.Apply()
            UpdateBeat:Add(update)
            Server.Connect(host, port, listener)
            ChatLine.Open(heroName)
            onShown()
        end)
    end)
end

function World.Leave()
    if not stay then return end
    local left = stay
    if left.target then left.target:Outline(false) end
    stay, UnitManager.LocalPlayer = nil, nil
    Weather.End()
    DeveloperPanel.Hide()
    ChatLine.Close()
    UpdateBeat:Remove(update)
    HUDManager.Instance:ClearAll()
    PerfTuner.ClearSceneMRCache()
    left.pool:ReleaseAll()
    ResourcesManager.Instance:UnloadSceneAsync(SCENE, nil)
    left.holds:ReleaseRef()
end

function UnitManager.OnClickGround(hit)
    if stay and stay.player then stay.player:WalkTo(hit.Point.x, hit.Point.z) end
end

-- What the server says -------------------------------------------------------------------------------------------------

-- A server that has been restarted numbers its units anew, so each connection starts from none.
function listener.Connected()
    for _, unit in pairs(stay.units) do
        if unit ~= stay.player then unit:Destroy() end
    end
    stay.units = {}
    local place = stay.player and stay.player.Position or Vector3.Zero
    Server.Send("Enter", { name = stay.name, x = place.x, z = place.z })
end

function listener.Lost() FightPanel.Announce "reconnecting" end

function listener.Welcome(message)
    stay.player = stay.player or Player.From(spawn(message.hero))
    stay.units[message.hero.id] = stay.player
    stay.player:Hear(message.hero)
    FightPanel.Announce(nil)
    print(stay.name .. " is in the valley")
end

function listener.Snapshot(message)
    for _, state in ipairs(message.changed) do
        local unit = stay.units[state.id]
        if unit then unit:Hear(state) else stay.units[state.id] = spawn(state) end
    end
    for _, id in ipairs(message.gone) do
        if stay.units[id] then stay.units[id]:Destroy() end
        stay.units[id] = nil
    end
end

local function showHit(hit, target, isOwnBlow)
    local place = target.Position + Vector3.Up * (target.isHero and 1.3 or 0.7)
    flash(isOwnBlow and "sword_hit" or "sparks", nil, function(effect) effect.Transform.Position = place end)
    flash("damage_number", stay.overhead, function(number) FightPanel.ShowDamage(number, hit, place, target.isPlayer) end)
    if not target.isHero then
        target:Act "hit"
        target:Flash()
    end
    if target.isPlayer and target.health == target.maxHealth then print(stay.name .. " is under attack") end
    target:SetHealth(hit.health_left)

    local isKill = hit.health_left == 0
    if isOwnBlow or target.isPlayer then KeldaEngine.SoundManager.Instance:PlaySound(isKill and "defeat" or "hit") end
    if isKill and isOwnBlow then FightPanel.CountKill() end
    if isKill and target.isPlayer then FightPanel.Announce "fallen" end
end

function listener.Strike(message)
    local attacker = stay.units[message.attacker]
    if attacker and attacker ~= stay.player then attacker:Act "attack" end
    for _, hit in ipairs(message.hits) do
        if stay.units[hit.target] then showHit(hit, stay.units[hit.target], attacker == stay.player) end
    end
end

return World
