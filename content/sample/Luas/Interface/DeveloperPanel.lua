-- The developer's panel: a button at the left edge that unfolds a switch for every effect and weather of the valley. An
-- effect's switch shows that effect alone, so switching one on switches the one before it off.

local Weather = require "World.Weather"

local DeveloperPanel = {}

local EYE, SHOWCASE, POND = "/CameraControl/WorldCamera", "/Showcase", "/Showcase/Pond"
local LOOKS = { "Fire", "Poison", "Rock", "Lightning", "Ice", "PureColor", "Ghost", "Rim" }
local AFTER_IMAGE_EVERY, AFTER_IMAGE_SECONDS = 0.15, 1

-- All that belongs to one stay in the valley; nil outside it.
local shown

-- The plain blur is the base of the bloom, the focus, the fog and the outline, which its class finds as well.
local BLURS = { BloomEffect2, BokehEffect, DepthFogEffect, OutlineEffect }

-- The one component of a class on an actor, or of those the one that chosen(component) takes.
local function effect(path, class, chosen)
    return function(on)
        local actor = Actor.Find(path)
        for _, component in ipairs(actor:GetComponents(class):ToTable()) do
            if not chosen or chosen(component, actor) then
                component.Enabled = on
                return
            end
        end
    end
end

local function cameraEffect(class, chosen) return effect(EYE, class, chosen) end

local function plainBlur(component, eye)
    for _, class in ipairs(BLURS) do
        for _, blur in ipairs(eye:GetComponents(class):ToTable()) do
            if blur == component then return false end
        end
    end
    return true
end

local function renderType(kind) return function(component) return component.m_renderType == kind end end

local function showcase(name)
    return function(on) Actor.Find(SHOWCASE).Transform:Find(name).Actor:SetActive(on) end
end

local function look(name)
    return function(on)
        local hero = shown.hero()
        if not hero then return end
        if on then shown.looks:Play(hero, name) else shown.looks:Stop(hero) end
    end
end

local function afterImage(on)
    local hero = shown.hero()
    if not hero then return end
    local ghost = hero:GetComponent(Ghost) or hero:AddComponent(Ghost)
    ghost:SetGhostMat(shown.ghostMaterial)
    shown.ghosting = on and { ghost = ghost, since = AFTER_IMAGE_EVERY } or nil
    if not on then ghost:ClearGhost() end
end

-- Effects, by caption, in the order that the panel shows them.
local VIEWS = RenderTypeEffect.eRenderType
local SWITCHES = {
    { "Mirror", effect(POND, Reflection) }, { "Focus", cameraEffect(BokehEffect) }, { "Fog", cameraEffect(DepthFogEffect) },
    { "Blur", cameraEffect(GaussianBlurEffect, plainBlur) }, { "Radial blur", cameraEffect(RadialBlurEffect) },
    { "Depth", cameraEffect(CameraDepthControl) }, { "Bloom", cameraEffect(BloomEffect2) },
    { "Colour", cameraEffect(ColorTuningEffect) }, { "Outline", cameraEffect(OutlineEffect) },
    { "Mip levels", cameraEffect(RenderTypeEffect, renderType(VIEWS.Mipmap)) },
    { "Overdraw", cameraEffect(RenderTypeEffect, renderType(VIEWS.Overdraw)) },
    { "From above", showcase "Overdraw" }, { "Clouds", showcase "Clouds" }, { "Camera snow", showcase "CameraSnow" },
    { "Fish", showcase "Fish" }, { "After-image", afterImage },
}
for _, name in ipairs(LOOKS) do SWITCHES[#SWITCHES + 1] = { name, look(name) } end

-- Weathers and the time of day, which are not switched off but replaced.
local SKIES = {
    { "Sunny", function() Weather.Play "Sunny" end }, { "Rain", function() Weather.Play "Rain" end },
    { "Thunder", Weather.Thunder }, { "Snow", function() Weather.Play "Snow" end },
    { "Noon", function() Weather.SetDay(0.01) end }, { "Dusk", function() Weather.SetDay(0.2) end },
}

local function mark(button, on)
    button.Actor:GetComponent(Image).Color = on and Color(1, 0.83, 0.45, 1) or Color.White
end

local function choose(name, switch, button)
    local chosen = shown.chosen
    if chosen then
        chosen.switch(false)
        mark(chosen.button, false)
        shown.chosen = nil
        print("Switched off " .. chosen.name)
        if chosen.name == name then return end
    end
    switch(true)
    mark(button, true)
    shown.chosen = { name = name, switch = switch, button = button }
    print("Switched on " .. name)
end

local function add(list, caption, action)
    local button = list:Find("Switch").Actor:Clone(list).Transform
    button.Name = caption
    button:Find("Caption").Actor:GetComponent(Text).Value = caption
    button.Actor:SetActive(true)
    button.Actor:GetComponent(KeldaEngine.LuaButton).m_OnClickFunc = function() action(button) end
end

local function update(delta)
    local ghosting = shown and shown.ghosting
    if not ghosting or not IsAlive(ghosting.ghost) then return end
    ghosting.since = ghosting.since + delta
    if ghosting.since < AFTER_IMAGE_EVERY then return end
    ghosting.since = 0
    ghosting.ghost:CreateGhost(AFTER_IMAGE_SECONDS, true, false, "", false)
end

function DeveloperPanel.IsOpen() return shown ~= nil and shown.switches.ActiveSelf end

function DeveloperPanel.Close()
    if DeveloperPanel.IsOpen() then shown.switches:SetActive(false) end
end

-- hero() gives the hero's model, once there is one.
function DeveloperPanel.Show(holds, hero)
    local root = Actor.Find "/RenderTest".Transform
    local toggle, list = root:Find "Developer", root:Find "Switches"
    shown = { hero = hero, switches = list.Actor, holds = holds }
    local resources = ResourcesManager.Instance
    shown.ghostMaterial = resources:DirectLoadResource("ghost", holds)
    shown.looks = resources:DirectLoadResource("CharacterEffects", holds):Instantiate():GetComponent(CharacterEffectMgr)
    for _, sky in ipairs(SKIES) do add(list, sky[1], function() sky[2]() end) end
    for _, switch in ipairs(SWITCHES) do
        add(list, switch[1], function(button) choose(switch[1], switch[2], button) end)
    end
    toggle.Actor:SetActive(true)
    toggle.Actor:GetComponent(KeldaEngine.LuaButton).m_OnClickFunc = function() list.Actor:SetActive(not list.Actor.ActiveSelf) end
    UpdateBeat:Add(update)
end

function DeveloperPanel.Hide()
    if not shown then return end
    if shown.chosen then choose(shown.chosen.name, shown.chosen.switch, shown.chosen.button) end
    if IsAlive(shown.looks) then shown.looks.Actor:Destroy() end
    UpdateBeat:Remove(update)
    shown = nil
end

return DeveloperPanel
