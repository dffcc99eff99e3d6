-- A hero or a monster on screen. It walks smoothly to wherever it was last said to be.

local FightPanel = require "Interface.FightPanel"

local Unit = {}
Unit.__index = Unit

local CATCH_UP, TURN = 10, 14
local OUTLINE = Color(1, 0.3, 0.15, 1)
local PLAYER_KIND, MONSTER_KIND = 1, 3
local moveTo, turnTo, groundAt = PerfTuner.TranslateObject, PerfTuner.SetObjectYaw, PerfTuner.CheckTerrainHeight

function Unit.New(state, actor, plate)
    local unit = setmetatable({
        actor = actor,
        plate = plate,
        animator = actor:GetComponent(Animator),
        listener = actor:GetComponent(KeldaEngine.ActionListener),
        bar = plate.Transform:Find("Health/Fill").Actor,
        isHero = state.is_hero,
        Position = Vector3(),
        facing = state.facing,
    }, Unit)
    unit.listener.mTypeID = state.is_hero and PLAYER_KIND or MONSTER_KIND
    unit:Jump(state)
    unit:Hear(state)
    plate.Transform:Find("Name").Actor:GetComponent(Text).Value = state.is_hero and state.name or ""
    HUDManager.Instance:AddHUD(actor.Transform, plate.Transform, plate.Transform, state.is_hero and 2.2 or 1.45)
    return unit
end

function Unit:Destroy()
    self:Outline(false)
    HUDManager.Instance:RemoveHUD(self.plate.Transform)
    self.plate:Destroy()
    self.actor:Destroy()
end

-- Its model gets a material of its own, so that one monster's outline colour is not every monster's.
function Unit:Outline(on)
    if on == (self.isOutlined == true) then return end
    self.isOutlined = on
    self.skin = self.skin or self.actor:FindInChildren(Renderer).Material
    OutlineEffectMgr.Instance:EnableOutline(self.actor, self.skin, OUTLINE, on, true)
end

function Unit:Place(x, z)
    local position = self.Position
    position.x, position.y, position.z = x, groundAt(x, z), z
    moveTo(self.actor, x, position.y, z)
end

function Unit:Jump(state)
    self.goalX, self.goalZ, self.goalFacing = state.x, state.z, state.facing
    self:Place(state.x, state.z)
    turnTo(self.actor, self.facing)
end

-- Takes in what the server says of it.
function Unit:Hear(state)
    if self.health == 0 and state.health > 0 then
        -- The dying clip set the body sinking; one who comes back stands on the ground again.
        self.listener.isDead = false
        self:Jump(state)
        self.animator:Play "idle"
    end
    if not self.isPlayer then self.goalX, self.goalZ, self.goalFacing = state.x, state.z, state.facing end
    self.maxHealth = state.max_health
    self:SetHealth(state.health)
end

function Unit:SetHealth(health)
    if health == self.health then return end
    self.health = health
    FightPanel.SetBar(self.bar, health / self.maxHealth)
    if self.isPlayer then FightPanel.ShowHealth(health / self.maxHealth) end

    -- An unhurt monster needs no bar, and nor does a dead one.
    self.plate:SetActive(health > 0 and (self.isHero or health < self.maxHealth))
    if health == 0 then self.animator:CrossFade("die", 0.05) end
end

function Unit:Act(action)
    if self.health > 0 then self.animator:Play(action, 0) end
end

-- Lights up the rim of its body for a moment.
function Unit:Flash()
    local flash = self.actor:GetComponent(KeldaEngine.OnHitEffect)
    if IsAlive(flash) then flash:Reset() else self.actor:AddComponent(KeldaEngine.OnHitEffect) end
end

function Unit:SetRunning(isRunning)
    if isRunning == self.isRunning then return end
    self.isRunning = isRunning
    self.animator:SetBool("running", isRunning)
end

function Unit:Turn(delta)
    local turn = (self.goalFacing - self.facing + 180) % 360 - 180
    if math.abs(turn) < 0.5 then return end
    self.facing = self.facing + turn * math.min(TURN * delta, 1)
    turnTo(self.actor, self.facing)
end

function Unit:Update(delta)
    local dx, dz = self.goalX - self.Position.x, self.goalZ - self.Position.z
    local isAway = dx * dx + dz * dz > 0.001
    if isAway then
        local share = math.min(CATCH_UP * delta, 1)
        self:Place(self.Position.x + dx * share, self.Position.z + dz * share)
    end
    self:SetRunning(isAway)
    self:Turn(delta)
end

return Unit
